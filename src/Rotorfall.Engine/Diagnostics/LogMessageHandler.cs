using System.Globalization;
using System.Runtime.CompilerServices;

namespace Rotorfall.Engine.Diagnostics;

/// <summary>
/// Puts together an interpolated log message, <c>Log.Info($"... {value} ...")</c>, without making a string:
/// the values are formatted (invariant culture) into a buffer the logging thread keeps for the next message.
/// The writer's lock is not held while the values are worked out, so a value that throws or logs a line of its
/// own leaves the log as it was.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogMessageHandler
{
    private const int FirstLength = 256;

    /// <summary>Buffers up to this length are kept for the next message; a longer one goes with its message.</summary>
    private const int KeptLength = 8_192;

    /// <summary>The logging thread's buffer while no message is being put together in it.</summary>
    [ThreadStatic]
    private static char[]? spare;

    private char[] chars;
    private int length;

    public LogMessageHandler(int literalLength, int formattedCount)
    {
        // A message logged while another is being put together on the same thread (by a value's
        // formatting) finds no spare and makes its own buffer.
        chars = spare ?? new char[FirstLength];
        spare = null;
        length = 0;
        Reserve(literalLength + (formattedCount * 8));
    }

    /// <summary>The message put together so far.</summary>
    internal readonly ReadOnlySpan<char> Text => chars.AsSpan(0, length);

    public void AppendLiteral(string value) => Append(value);

    public void AppendFormatted(string? value) => Append(value);

    public void AppendFormatted(ReadOnlySpan<char> value) => Append(value);

    // The common numbers go straight to the formatting of their type: an unoptimised build would box them
    // on the way through the general case below.
    public void AppendFormatted(int value, int alignment = 0, string? format = null) => AppendSpanFormattable(value, alignment, format);

    public void AppendFormatted(long value, int alignment = 0, string? format = null) => AppendSpanFormattable(value, alignment, format);

    public void AppendFormatted(float value, int alignment = 0, string? format = null) => AppendSpanFormattable(value, alignment, format);

    public void AppendFormatted(double value, int alignment = 0, string? format = null) => AppendSpanFormattable(value, alignment, format);

    public void AppendFormatted<T>(T value, int alignment = 0, string? format = null)
    {
        var start = length;
        if (value is ISpanFormattable)
        {
            // Called on the value itself, not on a copy passed on, so that an optimised build boxes nothing.
            int written;
            while (!((ISpanFormattable)value).TryFormat(chars.AsSpan(length), out written, format, CultureInfo.InvariantCulture))
            {
                Reserve((chars.Length - length) + 1);
            }

            length += written;
        }
        else
        {
            Append(value is IFormattable ? ((IFormattable)value).ToString(format, CultureInfo.InvariantCulture) : value?.ToString());
        }

        Align(start, alignment);
    }

    /// <summary>Hands the buffer back to the thread for its next message.</summary>
    internal void Release()
    {
        if (chars.Length <= KeptLength)
        {
            spare = chars;
        }

        chars = [];
        length = 0;
    }

    private void Append(ReadOnlySpan<char> text)
    {
        Reserve(text.Length);
        text.CopyTo(chars.AsSpan(length));
        length += text.Length;
    }

    private void AppendSpanFormattable<T>(T value, int alignment, string? format)
        where T : ISpanFormattable
    {
        var start = length;
        int written;
        while (!value.TryFormat(chars.AsSpan(length), out written, format, CultureInfo.InvariantCulture))
        {
            Reserve((chars.Length - length) + 1);
        }

        length += written;
        Align(start, alignment);
    }

    /// <summary>Pads the value written from <paramref name="start"/> to the width asked for: on the left when positive, on the right when negative.</summary>
    private void Align(int start, int alignment)
    {
        var padding = Math.Abs(alignment) - (length - start);
        if (padding <= 0)
        {
            return;
        }

        Reserve(padding);
        if (alignment > 0)
        {
            chars.AsSpan(start, length - start).CopyTo(chars.AsSpan(start + padding));
            chars.AsSpan(start, padding).Fill(' ');
        }
        else
        {
            chars.AsSpan(length, padding).Fill(' ');
        }

        length += padding;
    }

    private void Reserve(int more)
    {
        if (length + more <= chars.Length)
        {
            return;
        }

        var grown = new char[Math.Max(chars.Length * 2, length + more)];
        Text.CopyTo(grown);
        chars = grown;
    }
}
