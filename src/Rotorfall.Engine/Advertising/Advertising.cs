namespace Rotorfall.Engine.Advertising;

/// <summary>The advertising service of the host running on this thread.</summary>
public static class Advertising
{
    public static AdvertisingSdk Service => GameHost.Current.GetSystem<AdvertisingSdk>();

    /// <summary>Tells the service whether the user is a child; it applies to every advertisement.</summary>
    public static void SetAgeRestrictedUser(bool ageRestricted) => Service.AgeRestrictedUser = ageRestricted;
}
