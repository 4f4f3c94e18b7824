using System.Globalization;

namespace Rotorfall.Engine.Advertising;

/// <summary>
/// How the simulated advertising service behaves: the share of loads that find an advertisement, how long a
/// load takes in real seconds, how it misbehaves, and how long a shown advertisement plays.
/// </summary>
public sealed record AdvertisingSettings
{
    /// <summary>Always fills, after half a second, with nothing going wrong.</summary>
    public static AdvertisingSettings Default { get; } = new();

    /// <summary>Between 0 (no load ever finds an advertisement) and 1 (every load does).</summary>
    public float FillRate { get; init; } = 1f;

    public float LatencySeconds { get; init; } = 0.5f;

    public AdFailureMode Failure { get; init; } = AdFailureMode.None;

    /// <summary>How long a shown advertisement plays; a rewarded one grants its reward when this ends.</summary>
    public float CountdownSeconds { get; init; } = 5f;

    /// <summary>The words <see cref="Parse"/> takes, for help texts.</summary>
    public const string Syntax =
        "always, never, every-other-load, every-other-show or silent, and/or fill=F (0 to 1), latency=S, countdown=S, joined by commas";

    /// <summary>
    /// Reads settings such as <c>never</c>, <c>every-other-load,latency=2</c> or <c>fill=0.5</c>: words and
    /// key=value pairs applied in order over the defaults. Throws <see cref="FormatException"/> naming the part it cannot read.
    /// </summary>
    public static AdvertisingSettings Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var settings = Default;
        foreach (var raw in text.Split(','))
        {
            var part = raw.Trim();
            var equals = part.IndexOf('=', StringComparison.Ordinal);
            settings = equals < 0 ? ApplyWord(settings, part) : ApplyValue(settings, part[..equals].Trim(), part[(equals + 1)..].Trim());
        }

        return settings;
    }

    /// <summary>The failure mode of a name as the settings spell it (<c>every-other-load</c>), or null.</summary>
    public static AdFailureMode? FailureNamed(string name) => name switch
    {
        "none" => AdFailureMode.None,
        "every-other-load" => AdFailureMode.EveryOtherLoad,
        "every-other-show" => AdFailureMode.EveryOtherShow,
        "silent" => AdFailureMode.NoAnswer,
        _ => null,
    };

    /// <summary>Why these settings cannot be used, or null when they can.</summary>
    public string? Problem() =>
        !float.IsFinite(FillRate) || FillRate < 0f || FillRate > 1f ? $"the fill rate is a number from 0 to 1, got {FillRate.ToString(CultureInfo.InvariantCulture)}"
        : !float.IsFinite(LatencySeconds) || LatencySeconds < 0f ? $"the latency is a number of seconds of at least 0, got {LatencySeconds.ToString(CultureInfo.InvariantCulture)}"
        : !float.IsFinite(CountdownSeconds) || CountdownSeconds < 0f ? $"the countdown is a number of seconds of at least 0, got {CountdownSeconds.ToString(CultureInfo.InvariantCulture)}"
        : null;

    private static AdvertisingSettings ApplyWord(AdvertisingSettings settings, string word) => word switch
    {
        "always" => settings with { FillRate = 1f, Failure = AdFailureMode.None },
        "never" => settings with { FillRate = 0f },
        _ when FailureNamed(word) is { } failure => settings with { Failure = failure },
        _ => throw new FormatException($"'{word}' is not an advertising setting; expected {Syntax}"),
    };

    private static AdvertisingSettings ApplyValue(AdvertisingSettings settings, string key, string value)
    {
        var changed = key switch
        {
            "fill" => settings with { FillRate = Number(key, value) },
            "latency" => settings with { LatencySeconds = Number(key, value) },
            "countdown" => settings with { CountdownSeconds = Number(key, value) },
            "failure" => settings with { Failure = FailureNamed(value) ?? throw new FormatException($"failure={value}: expected none, every-other-load, every-other-show or silent") },
            _ => throw new FormatException($"'{key}' is not an advertising setting; expected {Syntax}"),
        };
        return changed.Problem() is { } problem ? throw new FormatException($"{key}={value}: {problem}") : changed;
    }

    private static float Number(string key, string value) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number)
            ? number
            : throw new FormatException($"{key}={value}: expected a number");
}
