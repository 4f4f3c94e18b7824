namespace Rotorfall.Engine.Advertising;

/// <summary>How the simulated advertising service misbehaves, on top of its fill rate.</summary>
public enum AdFailureMode
{
    /// <summary>Loads and shows work (a load may still find no advertisement, as the fill rate says).</summary>
    None,

    /// <summary>Every second load fails, whatever the fill rate.</summary>
    EveryOtherLoad,

    /// <summary>Every second show fails to show.</summary>
    EveryOtherShow,

    /// <summary>Loads never answer at all.</summary>
    NoAnswer,
}
