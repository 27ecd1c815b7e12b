using System.Globalization;

namespace Sickbay.Game.Data.Providers.Json;

/// <summary>
/// JSON text without indentation, token by token, in the forms Newtonsoft's text writer gives them: its string
/// escapes, its numbers (a whole double keeps ".0"), NaN and infinities as quoted names. The buffer is kept and
/// grown between uses, so writing allocates only the final string.
/// </summary>
public sealed class JsonTextBuffer
{
    private char[] _chars = new char[4096];
    private int _length;
    // A value or a closed container is the last thing written: the next one needs a comma before it.
    private bool _afterValue;

    public int Length => _length;

    public void Clear()
    {
        _length = 0;
        _afterValue = false;
    }

    public override string ToString() => new(_chars, 0, _length);

    public void StartObject() => Open('{');

    public void EndObject() => Close('}');

    public void StartArray() => Open('[');

    public void EndArray() => Close(']');

    public void PropertyName(string name)
    {
        Separate();
        Quoted(name);
        Append(':');
        _afterValue = false;
    }

    /// <summary>A whole-number key, as its invariant digits in quotes.</summary>
    public void PropertyName(long key)
    {
        Separate();
        Append('"');
        Format(key);
        Append('"');
        Append(':');
        _afterValue = false;
    }

    public void Null() => Token("null");

    public void Boolean(bool value) => Token(value ? "true" : "false");

    public void String(string? value)
    {
        if (value == null)
        {
            Null();
            return;
        }
        Separate();
        Quoted(value);
        _afterValue = true;
    }

    public void Integer(long value)
    {
        Separate();
        Format(value);
        _afterValue = true;
    }

    public void Integer(ulong value)
    {
        Separate();
        Reserve(20);
        value.TryFormat(_chars.AsSpan(_length), out var written, default, CultureInfo.InvariantCulture);
        _length += written;
        _afterValue = true;
    }

    /// <summary>The shortest text that reads back as the same double, with ".0" when it shows neither point nor exponent.</summary>
    public void Double(double value)
    {
        if (!double.IsFinite(value))
        {
            Separate();
            Append('"');
            Append(double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
            Append('"');
            _afterValue = true;
            return;
        }
        Separate();
        if (!WriteShortDecimal(value))
        {
            Reserve(32);
            value.TryFormat(_chars.AsSpan(_length), out var written, "R", CultureInfo.InvariantCulture);
            var text = _chars.AsSpan(_length, written);
            _length += written;
            if (text.IndexOfAny('.', 'E', 'e') < 0)
            {
                Append(".0");
            }
        }
        _afterValue = true;
    }

    private static readonly double[] Scales = [1, 10, 100, 1000, 10000];

    // A value that is an integer over 10^k (k <= 4) with at most 15 digits is the one decimal of that length that
    // reads back as this double, so it is the shortest form too: written from the integer, without the general
    // formatting. Below 10^15 and above 10^-5 such a form takes no exponent.
    private bool WriteShortDecimal(double value)
    {
        if (value == 0 && double.IsNegative(value))
        {
            return false;
        }
        for (var k = 0; k < Scales.Length; k++)
        {
            var scaled = value * Scales[k];
            if (Math.Abs(scaled) >= 1e15)
            {
                return false;
            }
            if (scaled != Math.Floor(scaled) || scaled / Scales[k] != value)
            {
                continue;
            }
            var digits = (long)scaled;
            if (k > 0 && digits % 10 == 0)
            {
                return false;
            }
            WriteScaled(digits, k);
            return true;
        }
        return false;
    }

    private void WriteScaled(long digits, int decimals)
    {
        if (digits < 0)
        {
            Append('-');
            digits = -digits;
        }
        Span<char> text = stackalloc char[20];
        digits.TryFormat(text, out var count, default, CultureInfo.InvariantCulture);
        text = text[..count];
        if (decimals == 0)
        {
            Append(text);
            Append(".0");
            return;
        }
        if (count > decimals)
        {
            Append(text[..(count - decimals)]);
            Append('.');
            Append(text[(count - decimals)..]);
            return;
        }
        Append("0.");
        for (var i = count; i < decimals; i++)
        {
            Append('0');
        }
        Append(text);
    }

    /// <summary>A complete JSON value written elsewhere, taken as it is.</summary>
    public void Raw(string json) => Token(json);

    private void Token(string text)
    {
        Separate();
        Append(text);
        _afterValue = true;
    }

    private void Open(char bracket)
    {
        Separate();
        Append(bracket);
        _afterValue = false;
    }

    private void Close(char bracket)
    {
        Append(bracket);
        _afterValue = true;
    }

    private void Separate()
    {
        if (_afterValue)
        {
            Append(',');
        }
    }

    private void Format(long value)
    {
        Reserve(20);
        value.TryFormat(_chars.AsSpan(_length), out var written, default, CultureInfo.InvariantCulture);
        _length += written;
    }

    // Control characters, the quote, the backslash and the three line breaks beyond ASCII are escaped; the rest stays.
    private void Quoted(string value)
    {
        Append('"');
        var start = 0;
        for (var i = 0; i < value.Length; i++)
        {
            var c = value[i];
            if (c >= ' ' && c != '"' && c != '\\' && c != '\u0085' && c != '\u2028' && c != '\u2029')
            {
                continue;
            }
            Append(value.AsSpan(start, i - start));
            Escape(c);
            start = i + 1;
        }
        Append(value.AsSpan(start));
        Append('"');
    }

    private void Escape(char c)
    {
        switch (c)
        {
            case '\t': Append("\\t"); break;
            case '\n': Append("\\n"); break;
            case '\r': Append("\\r"); break;
            case '\f': Append("\\f"); break;
            case '\b': Append("\\b"); break;
            case '"': Append("\\\""); break;
            case '\\': Append("\\\\"); break;
            default:
                Reserve(6);
                Append("\\u");
                ((int)c).TryFormat(_chars.AsSpan(_length), out var written, "x4", CultureInfo.InvariantCulture);
                _length += written;
                break;
        }
    }

    private void Append(char c)
    {
        Reserve(1);
        _chars[_length++] = c;
    }

    private void Append(ReadOnlySpan<char> text)
    {
        Reserve(text.Length);
        text.CopyTo(_chars.AsSpan(_length));
        _length += text.Length;
    }

    private void Reserve(int count)
    {
        if (_length + count <= _chars.Length)
        {
            return;
        }
        Array.Resize(ref _chars, Math.Max(_chars.Length * 2, _length + count));
    }
}
