using System.Globalization;
using System.Text;

namespace Sickbay.Game.Server.Sockets;

/// <summary>
/// Cuts a TCP byte stream into bulk strings ("$" + decimal length + CR LF + that many bytes); bytes between them are skipped.
/// </summary>
public sealed class BulkStringReader
{
    private readonly List<byte> _buffer = [];
    private int _st;
    private int _packageLength = -1;

    /// <summary>Takes one byte; the payload when it completes one, else none.</summary>
    /// <exception cref="FormatException">The length text is not a 32-bit number; the reader starts over.</exception>
    public byte[]? Feed(byte b)
    {
        switch (_st)
        {
            case 0:
                if (b == (byte)'$')
                {
                    _st = 1;
                }

                return null;
            case 1:
                if (b == (byte)'\r')
                {
                    _st = 2;
                }
                else
                {
                    _buffer.Add(b);
                }

                return null;
            case 2:
                return b == (byte)'\n' ? EndLength() : null;
            default:
                _buffer.Add(b);
                if (_buffer.Count < _packageLength)
                {
                    return null;
                }

                var payload = _buffer.ToArray();
                Reset();
                return payload;
        }
    }

    private byte[]? EndLength()
    {
        var text = Encoding.ASCII.GetString(_buffer.ToArray());
        _buffer.Clear();
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var length))
        {
            Reset();
            throw new FormatException("Bad bulk string length: " + text);
        }

        if (length <= 0)
        {
            // Zero is an empty string and -1 a missing one: nothing to deliver.
            _st = 0;
            return null;
        }

        _packageLength = length;
        _st = 4;
        return null;
    }

    private void Reset()
    {
        _buffer.Clear();
        _st = 0;
        _packageLength = -1;
    }
}
