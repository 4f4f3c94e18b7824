using System.Text.Json;
using System.Text.Json.Serialization;

namespace Rotorfall.Game.Configuration;

// The settings file as the serializer reads it. Keys not declared here are refused. Reference-typed
// members are declared non-null, so that the serializer refuses a null in the file, and are left null
// when their key is absent: the readers take null as "not given".

/// <summary><c>config/game.json</c>: the store, the advertising and the analytics settings.</summary>
internal sealed class GameSettingsDocument
{
    public string AppStoreAddress { get; set; } = null!;

    public string AccountId { get; set; } = null!;

    public string GameId { get; set; } = null!;

    /// <summary>The command line's text (<c>"never"</c>) or an <see cref="AdServiceDocument"/>; undefined when absent.</summary>
    public JsonElement AdService { get; set; }

    public AdUnitsDocument AdUnits { get; set; } = null!;

    public bool AnalyticsCollection { get; set; } = GameConfiguration.Defaults.AnalyticsCollection;
}

/// <summary>The simulated advertising service, key by key; a number left NaN was not given (a file cannot give NaN).</summary>
internal sealed class AdServiceDocument
{
    public float FillRate { get; set; } = float.NaN;

    public float LatencySeconds { get; set; } = float.NaN;

    public string Failure { get; set; } = null!;

    public float CountdownSeconds { get; set; } = float.NaN;
}

/// <summary>The stores' advertisement units.</summary>
internal sealed class AdUnitsDocument
{
    public AdUnitSetDocument GooglePlay { get; set; } = null!;

    public AdUnitSetDocument Amazon { get; set; } = null!;
}

/// <summary>One store's units; both are needed.</summary>
internal sealed class AdUnitSetDocument
{
    public string Interstitial { get; set; } = null!;

    public string Rewarded { get; set; } = null!;
}

[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectNullableAnnotations = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(GameSettingsDocument))]
[JsonSerializable(typeof(AdServiceDocument))]
internal sealed partial class GameSettingsJson : JsonSerializerContext
{
}
