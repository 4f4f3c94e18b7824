using System.Collections;
using Rotorfall.Engine;
using Rotorfall.Engine.Analytics;
using Rotorfall.Engine.Diagnostics;

namespace Rotorfall.Game.Monetisation;

/// <summary>
/// Starts the analytics service: asks it to check its dependencies without waiting, and once the check has
/// answered, logs the outcome and, when the service is available, switches collection on. The check may
/// finish on a worker thread, where the engine has no host; the answer is therefore picked up here, on the
/// main thread, in the frame after it arrives.
/// </summary>
public sealed class FirebaseInit : Behaviour
{
    protected override void Start() => StartRoutine(AwaitCheck(Analytics.CheckAndFixDependenciesAsync()));

    private static IEnumerator AwaitCheck(Task<DependencyStatus> check)
    {
        while (!check.IsCompleted)
        {
            yield return null;
        }

        var status = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
        if (status != DependencyStatus.Available)
        {
            Log.Error($"Could not resolve all Firebase dependencies: {status}");
        }
        else
        {
            Log.Info("Firebase Analytics initialized.");
            Analytics.SetAnalyticsCollectionEnabled(true);
        }
    }
}
