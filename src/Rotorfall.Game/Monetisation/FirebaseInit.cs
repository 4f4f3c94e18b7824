using Rotorfall.Engine;
using Rotorfall.Engine.Analytics;
using Rotorfall.Engine.Diagnostics;

namespace Rotorfall.Game.Monetisation;

/// <summary>
/// Starts the analytics service: asks it to check its dependencies without waiting, and once the check has
/// answered, logs the outcome and, when the service is available, switches collection on. The check may
/// finish on a worker thread, where the engine has no host: the host's main-thread queue is taken before
/// asking, and the answer is handled there, in the next frame, even if this object's scene is gone by then.
/// </summary>
public sealed class FirebaseInit : Behaviour
{
    protected override void Start()
    {
        var mainThread = GameHost.Current.GetSystem<MainThreadQueue>();
        Analytics.CheckAndFixDependenciesAsync().ContinueWith(
            check => mainThread.Post(() => Report(check)),
            CancellationToken.None,
            TaskContinuationOptions.None,
            TaskScheduler.Default);
    }

    private static void Report(Task<DependencyStatus> check)
    {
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
