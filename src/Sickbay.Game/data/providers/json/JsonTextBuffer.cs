using System.Buffers;
using System.Globalization;

namespace Sickbay.Game.Data.Providers.Json;

/// <summary>
/// JSON text without indentation, token by token, in the forms Newtonsoft's text writer gives them: its string
/// escapes, its numbers (a whole double keeps ".0"), NaN and infinities as quoted names. The buffer is kept and
/// grown between uses, so writing allocates only the final string.
/// </summary>
public sealed class JsonTextBuffer
{
    // Control characters, the quote, the backslash and the three line breaks beyond ASCII are escaped; the rest stays.
    private static readonly SearchValues<char> Escaped = SearchValues.Create(
        [.. Enumerable.Range(0, 32).Select(c => (char)c), '"', '\\', '\u0085', '\u2028', '\u2029']);

    private static readonly double[] Scales = [1, 10, 100, 1000, 10000];

    // Room for a separator and any number: the longest double is 24 characters.
    private const int NumberRoom = 32;

    private char[] _chars = new char[4096];
    private int _length;
    // A value or a closed container is the last thing written: the next one needs a comma before it.
    private bool _afterValue;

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
        Separate(name.Length + 3);
        Quoted(name);
        _chars[_length++] = ':';
        _afterValue = false;
    }

    /// <summary>A whole-number key, as its invariant digits in quotes.</summary>
    public void PropertyName(long key)
    {
        Separate(NumberRoom);
        _chars[_length++] = '"';
        Digits(key);
        _chars[_length++] = '"';
        _chars[_length++] = ':';
        _afterValue = false;
    }

    public void Null() => Raw("null");

    public void Boolean(bool value) => Raw(value ? "true" : "false");

    public void String(string? value)
    {
        if (value == null)
        {
            Null();
            return;
        }
        Separate(value.Length + 2);
        Quoted(value);
        _afterValue = true;
    }

    public void Integer(long value)
    {
        Separate(NumberRoom);
        Digits(value);
        _afterValue = true;
    }

    public void Integer(ulong value)
    {
        Separate(NumberRoom);
        value.TryFormat(_chars.AsSpan(_length), out var written, default, CultureInfo.InvariantCulture);
        _length += written;
        _afterValue = true;
    }

    /// <summary>The shortest text that reads back as the same double, with ".0" when it shows neither point nor exponent.</summary>
    public void Double(double value)
    {
        if (!double.IsFinite(value))
        {
            Raw(double.IsNaN(value) ? "\"NaN\"" : value > 0 ? "\"Infinity\"" : "\"-Infinity\"");
            return;
        }
        Separate(NumberRoom);
        if (ShortDecimal(value) is var (digits, decimals))
        {
            Decimal(digits, decimals);
        }
        else
        {
            value.TryFormat(_chars.AsSpan(_length), out var written, "R", CultureInfo.InvariantCulture);
            var shown = _chars.AsSpan(_length, written).IndexOfAny('.', 'E', 'e') >= 0;
            _length += written;
            if (!shown)
            {
                _chars[_length++] = '.';
                _chars[_length++] = '0';
            }
        }
        _afterValue = true;
    }

    /// <summary>A complete JSON value written elsewhere, taken as it is.</summary>
    public void Raw(string json)
    {
        Separate(json.Length);
        json.CopyTo(_chars.AsSpan(_length));
        _length += json.Length;
        _afterValue = true;
    }

    // A value that is an integer over 10^k (k <= 4) with at most 15 digits is the one decimal of that length that
    // reads back as this double, so it is also the shortest: written from the integer, without the general
    // formatting. Below 10^15 and from 10^-4 on such a form takes no exponent.
    private static (long Digits, int Decimals)? ShortDecimal(double value)
    {
        if (value == 0 && double.IsNegative(value))
        {
            return null;
        }
        for (var k = 0; k < Scales.Length; k++)
        {
            var scaled = value * Scales[k];
            if (Math.Abs(scaled) >= 1e15)
            {
                return null;
            }
            if (scaled != Math.Floor(scaled) || scaled / Scales[k] != value)
            {
                continue;
            }
            var digits = (long)scaled;
            return k > 0 && digits % 10 == 0 ? null : (digits, k);
        }
        return null;
    }

    private void Decimal(long digits, int decimals)
    {
        if (digits < 0)
        {
            _chars[_length++] = '-';
            digits = -digits;
        }
        var start = _length;
        Digits(digits);
        if (decimals == 0)
        {
            _chars[_length++] = '.';
            _chars[_length++] = '0';
            return;
        }
        var count = _length - start;
        // The digits move to the end, zeros fill what is before them, the integer part moves back before the point:
        // "0.00" and the digits when they are fewer than the decimals.
        var whole = Math.Max(count - decimals, 0);
        var span = _chars.AsSpan(start, whole > 0 ? count + 1 : decimals + 2);
        span[..count].CopyTo(span[(span.Length - count)..]);
        span[..(span.Length - count)].Fill('0');
        if (whole > 0)
        {
            span.Slice(span.Length - count, whole).CopyTo(span);
        }
        span[whole > 0 ? whole : 1] = '.';
        _length = start + span.Length;
    }

    private void Digits(long value)
    {
        if (value < 0)
        {
            value.TryFormat(_chars.AsSpan(_length), out var written, default, CultureInfo.InvariantCulture);
            _length += written;
            return;
        }
        var count = 1;
        for (var rest = value / 10; rest > 0; rest /= 10)
        {
            count++;
        }
        var at = _length + count;
        do
        {
            _chars[--at] = (char)('0' + (int)(value % 10));
            value /= 10;
        }
        while (value > 0);
        _length += count;
    }

    private void Quoted(string value)
    {
        _chars[_length++] = '"';
        var rest = value.AsSpan();
        int at;
        while ((at = rest.IndexOfAny(Escaped)) >= 0)
        {
            Copy(rest[..at]);
            Escape(rest[at]);
            rest = rest[(at + 1)..];
        }
        Copy(rest);
        Reserve(1);
        _chars[_length++] = '"';
    }

    private void Escape(char c)
    {
        Reserve(6);
        _chars[_length++] = '\\';
        var letter = c switch
        {
            '\t' => 't',
            '\n' => 'n',
            '\r' => 'r',
            '\f' => 'f',
            '\b' => 'b',
            '"' => '"',
            '\\' => '\\',
            _ => 'u',
        };
        _chars[_length++] = letter;
        if (letter == 'u')
        {
            ((int)c).TryFormat(_chars.AsSpan(_length), out var written, "x4", CultureInfo.InvariantCulture);
            _length += written;
        }
    }

    private void Copy(ReadOnlySpan<char> text)
    {
        Reserve(text.Length + 1);
        text.CopyTo(_chars.AsSpan(_length));
        _length += text.Length;
    }

    private void Open(char bracket)
    {
        Separate(1);
        _chars[_length++] = bracket;
        _afterValue = false;
    }

    private void Close(char bracket)
    {
        Reserve(1);
        _chars[_length++] = bracket;
        _afterValue = true;
    }

    // Room for a comma and the token that follows it.
    private void Separate(int room)
    {
        Reserve(room + 1);
        if (_afterValue)
        {
            _chars[_length++] = ',';
        }
    }

    private void Reserve(int count)
    {
        if (_length + count > _chars.Length)
        {
            Array.Resize(ref _chars, Math.Max(_chars.Length * 2, _length + count));
        }
    }
}
