using System.Globalization;

namespace Rotorfall.Kit.Hud;

/// <summary>Decimal texts of small counts, made once each so that labels updated every frame allocate nothing.</summary>
internal static class CountText
{
    private static readonly string?[] Made = new string?[1000];

    public static string Of(int count)
    {
        if ((uint)count >= (uint)Made.Length)
        {
            return count.ToString(CultureInfo.InvariantCulture);
        }

        return Made[count] ??= count.ToString(CultureInfo.InvariantCulture);
    }
}
