namespace Rotorfall.Game.Flow;

/// <summary>How the pass panel writes times and percentages.</summary>
internal static class PanelTexts
{
    /// <summary>Whole minutes, then the whole seconds left over in at least two digits: 95 s is "1:35 min".</summary>
    public static string PlayingTime(float seconds)
    {
        var minutes = SaturatingScore.Truncate(seconds / 60f);
        var rest = SaturatingScore.Truncate(seconds % 60f);
        return $"{minutes}:{rest:00} min";
    }

    /// <summary>The nearest whole percent, halves away from zero: 49.5 is "50%".</summary>
    public static string Percent(float value) => $"{MathF.Round(value, MidpointRounding.AwayFromZero):0}%";
}
