using System.Text.Json;
using Rotorfall.Engine;
using Rotorfall.Engine.Analytics;
using Rotorfall.Engine.Interface;
using Rotorfall.Game.Flow;

namespace Rotorfall.Game.Tests.Campaign;

/// <summary>Reading the state of a running game scene by the paths of its file.</summary>
internal static class GameRun
{
    public static SceneObject Object(string path)
    {
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var root = SceneObject.Find(slash < 0 ? path : path[..slash]) ?? throw new InvalidOperationException($"No object '{path}'.");
        return slash < 0 ? root : root.Transform.Find(path[(slash + 1)..])?.SceneObject ?? throw new InvalidOperationException($"No object '{path}'.");
    }

    public static bool IsShown(string path) => Object(path).ActiveInHierarchy;

    public static string Label(string path) => Object(path).GetComponent<Text>()!.text;

    /// <summary>Taps the middle of the element at <paramref name="path"/> with a finger, as a player clicks it, over two frames.</summary>
    public static void Tap(GameHost host, string path)
    {
        var centre = RectPlacement.Of(Object(path)).ScreenBounds.Center;
        host.InputFeed.SetFinger(0, centre);
        host.Step();
        host.InputFeed.LiftFinger(0);
        host.Step();
    }

    /// <summary>
    /// Closes what the start of play shows, as a player does: the orders of a new campaign, then the controls
    /// help of a first start, which opens once the orders have let play go.
    /// </summary>
    public static void SetOff(GameHost host)
    {
        host.StepFrames(2);
        if (IsShown("Canvas/Orders"))
        {
            Tap(host, "Canvas/Orders/Set off");
        }

        if (host.StepUntil(() => IsShown("Canvas/Help/Panel"), 5))
        {
            Tap(host, "Canvas/Help/Panel/Close");
        }
    }

    public static T Find<T>()
        where T : class => SceneObject.FindFirst<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");

    /// <summary>The "sector_number" of every "sector_completed" in the data folder's analytics file, in order.</summary>
    public static List<long> SectorsCompleted(GameHost host)
    {
        var events = host.GetSystem<AnalyticsEventLog>();
        events.Flush();
        return SectorsCompleted(events.FilePath);
    }

    public static List<long> SectorsCompleted(string analyticsFile) =>
        !File.Exists(analyticsFile) ? [] :
        File.ReadAllLines(analyticsFile)
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(e => e.GetProperty("name").GetString() == SavePoint.SectorCompletedEvent)
            .Select(e => e.GetProperty("parameters").GetProperty(SavePoint.SectorNumberParameter).GetInt64())
            .ToList();
}
