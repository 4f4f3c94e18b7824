using System.Text;

namespace Rotorfall.Desktop.Text;

/// <summary>
/// A text encoded once as the zero-terminated UTF-8 that raylib reads, so drawing it every frame
/// allocates nothing. Pin it with <c>fixed (byte* p = text)</c>.
/// </summary>
internal sealed class NativeText(string text)
{
    private readonly byte[] utf8 = Encoding.UTF8.GetBytes(text + '\0');

    /// <summary>The text itself, for measuring.</summary>
    public string Value { get; } = text;

    public ref readonly byte GetPinnableReference() => ref utf8[0];
}
