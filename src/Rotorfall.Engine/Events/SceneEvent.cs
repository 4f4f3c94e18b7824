using Rotorfall.Engine.Diagnostics;

namespace Rotorfall.Engine;

/// <summary>
/// A notification configured in the scene: a list of calls on scene objects, plus listeners added by code
/// at run time. Buttons and triggers hold one as a public field and <see cref="Invoke"/> it.
/// </summary>
public sealed class SceneEvent
{
    private readonly List<SceneCall> calls = [];

    [NotCopied]
    private Action? listeners;

    /// <summary>The configured calls, made in this order before the listeners run.</summary>
    public IReadOnlyList<SceneCall> Calls => calls;

    /// <summary>No configured call and no listener: invoking it does nothing.</summary>
    public bool IsEmpty => calls.Count == 0 && listeners is null;

    public void AddCall(SceneCall call)
    {
        ArgumentNullException.ThrowIfNull(call);
        calls.Add(call);
    }

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners += listener;
    }

    public void RemoveListener(Action listener) => listeners -= listener;

    public void RemoveAllListeners() => listeners = null;

    /// <summary>
    /// Makes each configured call through the by-name message machinery of its target behaviour, then runs
    /// the listeners. A call whose target was destroyed, or lacks the component, is skipped with a warning.
    /// </summary>
    public void Invoke()
    {
        for (var i = 0; i < calls.Count; i++)
        {
            Call(calls[i]);
        }

        listeners?.Invoke();
    }

    private static void Call(SceneCall call)
    {
        var target = call.Target;
        if (target.IsDestroyed)
        {
            Log.Warning($"Scene event call {call.Component.Name}.{call.Operation} skipped: its target '{target.Name}' has been destroyed.");
            return;
        }

        if (call.Component == typeof(SceneObject))
        {
            target.SetActive((bool)call.Argument!);
            return;
        }

        if (target.GetComponent(call.Component) is not Behaviour { IsDestroyed: false } behaviour)
        {
            Log.Warning($"Scene event call {call.Component.Name}.{call.Operation} skipped: '{target.Name}' has no {call.Component.Name}.", target);
            return;
        }

        MessageReceivers.Deliver(behaviour, call.Operation, call.Argument);
    }
}
