/*
 * Holds the shared model colours as Vector4 values with channels from 0 to 1, each computed once
 * by Hex when the class is initialised. Shape builders pass them straight to boxes and cylinders,
 * sometimes multiplied to lighten or darken them.
 */
using System.Numerics;

namespace Rotorfall.ModelGen;

/// <summary>The colours the models share: muted, a little warm, so that nothing looks like a default fill.</summary>
internal static class Palette
{
    /// <summary>
    /// Shifts and masks out red, green and blue, then divides by 255; bits above the lower 24 are
    /// ignored and alpha is fixed at 1. For example, 0x4f6b34 splits into 79, 107 and 52, giving
    /// about 0.31, 0.42 and 0.20.
    /// </summary>
    public static Vector4 Hex(uint rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);

    public static readonly Vector4 Skin = Hex(0xc9a27e);
    public static readonly Vector4 Boot = Hex(0x2a2622);
    public static readonly Vector4 Gunmetal = Hex(0x2b2d30);
    public static readonly Vector4 GunWood = Hex(0x5a3f28);
    public static readonly Vector4 Glass = Hex(0x1d2a33);
    public static readonly Vector4 Concrete = Hex(0x8d8c86);
    public static readonly Vector4 ConcreteDark = Hex(0x6c6b67);
    public static readonly Vector4 Sand = Hex(0xb8a57a);
    public static readonly Vector4 Wood = Hex(0x8a6a3d);
    public static readonly Vector4 WoodDark = Hex(0x5e4a2c);
    public static readonly Vector4 Rust = Hex(0x8b4a2b);
    public static readonly Vector4 Olive = Hex(0x55613f);
    public static readonly Vector4 Steel = Hex(0x6f767d);
    public static readonly Vector4 Leaf = Hex(0x4f6b34);
    public static readonly Vector4 LeafDark = Hex(0x3b5229);
    public static readonly Vector4 Bark = Hex(0x4a3826);
    public static readonly Vector4 Rock = Hex(0x7b756c);
    public static readonly Vector4 Red = Hex(0xa8342c);
    public static readonly Vector4 Yellow = Hex(0xe0b23a);
    public static readonly Vector4 White = Hex(0xe8e4da);
    public static readonly Vector4 Black = Hex(0x1b1c1e);
}
