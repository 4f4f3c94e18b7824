using System.Collections;

namespace Rotorfall.Engine.Tests.Core;

/// <summary>Writes each lifecycle call as "object:Call" into the journal of the test running on this thread.</summary>
internal sealed class Recorder : Behaviour
{
    [ThreadStatic]
    private static List<string>? journal;

    public static List<string> Journal => journal ??= [];

    public static void ClearJournal() => Journal.Clear();

    protected override void OnCreate() => Note("Create");

    protected override void OnEnable() => Note("Enable");

    protected override void Start() => Note("Start");

    protected override void Update() => Note("Update");

    protected override void LateUpdate() => Note("Late");

    protected override void FixedUpdate() => Note("Fixed");

    protected override void OnDisable() => Note("Disable");

    protected override void OnDestroy() => Note("Destroy");

    private void Note(string call) => Journal.Add($"{Name}:{call}");
}

/// <summary>A behaviour with no per-frame work.</summary>
internal sealed class Idle : Behaviour;

/// <summary>Runs routines given by the test.</summary>
internal sealed class RoutineHost : Behaviour
{
    public Routine Run(IEnumerator body) => StartRoutine(body);
}
