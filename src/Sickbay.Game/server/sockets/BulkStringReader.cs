using System.Globalization;
using System.Text;

namespace Sickbay.Game.Server.Sockets;

/// <summary>
/// Cuts a TCP byte stream into bulk strings ("$" + decimal length + CR LF + that many bytes); bytes between them are skipped.
/// A frame longer than <see cref="MaxFrameBytes"/> is skipped whole, so a hostile length cannot make the reader hold it.
/// </summary>
public sealed class BulkStringReader
{
    /// <summary>The longest frame delivered, as the web-socket channel's longest message.</summary>
    public const int MaxFrameBytes = 1024 * 1024;

    // "-2147483648": the longest length text a 32-bit number has.
    private const int MaxLengthText = 11;
    private const int Skipping = 5;

    private readonly List<byte> _buffer = [];
    private int _st;
    private int _packageLength = -1;
    private int _toSkip;

    /// <summary>Takes one byte; the payload when it completes one, else none.</summary>
    /// <exception cref="FormatException">
    /// The length text is not a 32-bit number (the reader starts over) or the frame is over the cap (its bytes are skipped).
    /// </exception>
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
                else if (_buffer.Count >= MaxLengthText)
                {
                    Reset();
                    throw new FormatException("Bad bulk string length: longer than " + MaxLengthText + " characters");
                }
                else
                {
                    _buffer.Add(b);
                }

                return null;
            case 2:
                return b == (byte)'\n' ? EndLength() : null;
            case Skipping:
                if (--_toSkip <= 0)
                {
                    Reset();
                }

                return null;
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

        if (length > MaxFrameBytes)
        {
            _toSkip = length;
            _st = Skipping;
            throw new FormatException("Bulk string of " + length + " bytes is over the cap of " + MaxFrameBytes + ": skipped");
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
        _toSkip = 0;
    }
}
