using System.Collections;

namespace Rotorfall.Engine;

/// <summary>
/// A component with an enabled flag and the engine's lifecycle: created, enabled, started, per frame,
/// late, per physics step, disabled, destroyed. Override only the operations a behaviour needs: only
/// types that override <see cref="Update"/>, <see cref="LateUpdate"/> or <see cref="FixedUpdate"/> are
/// visited in those phases.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    private List<Routine>? routines;
    private int routineRoomKept;

    internal bool HasCreated;
    internal bool HasStarted;
    internal bool IsStartQueued;
    internal bool IsInEnabledState;
    internal readonly int[] ListSlots = [-1, -1, -1];

    /// <summary>The type's place within each phase (<see cref="RunOrderAttribute"/>), set when it joins.</summary>
    internal int RunOrder;

    /// <summary>The behaviour's own flag; it runs only when this is set and its object is active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            ThrowIfDestroyed();
            enabled = value;
            RefreshEnabledState();
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsInEnabledState;

    protected virtual void OnCreate()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>
    /// Starts a timed routine owned by this behaviour; it runs at once up to its first wait. A
    /// <see cref="ReusableRoutine"/> that still runs is refused.
    /// </summary>
    public Routine StartRoutine(IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        ThrowIfDestroyed();
        if (!SceneObject.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"Routine cannot start on inactive object '{Name}'.");
        }

        var routine = body is ReusableRoutine reusable ? reusable.Rearm(this) : new Routine(this, body);
        (routines ??= []).Add(routine);
        SceneObject.Host.Routines.Begin(routine);
        return routine;
    }

    /// <summary>Stops the routine in <paramref name="handle"/> if it runs, then starts <paramref name="body"/> in its place.</summary>
    public Routine RestartRoutine(ref Routine? handle, IEnumerator body)
    {
        StopRoutine(handle);
        handle = StartRoutine(body);
        return handle;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null || routine.Owner != this)
        {
            return;
        }

        routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (routines is null)
        {
            return;
        }

        for (var i = routines.Count - 1; i >= 0; i--)
        {
            routines[i].Stop();
        }
    }

    internal void RoutineEnded(Routine routine) => routines?.Remove(routine);

    /// <summary>Keeps a place in the running routines for a reusable body made for this behaviour, so its starts never grow the list.</summary>
    internal void KeepRoomForRoutine()
    {
        routines ??= [];
        routines.EnsureCapacity(++routineRoomKept);
    }

    /// <summary>Calls the parameterless operation named <paramref name="operation"/> after scaled seconds.</summary>
    public void InvokeLater(string operation, float delaySeconds)
    {
        ThrowIfDestroyed();
        SceneObject.Host.DelayedCalls.Schedule(this, operation, delaySeconds);
    }

    /// <summary>Cancels the pending delayed calls of <paramref name="operation"/>, or all of them when null.</summary>
    public void CancelInvoke(string? operation = null)
    {
        if (SceneObject.IsLive)
        {
            SceneObject.Host.DelayedCalls.Cancel(this, operation);
        }
    }

    public bool IsInvoking(string operation) =>
        SceneObject.IsLive && SceneObject.Host.DelayedCalls.IsPending(this, operation);

    internal override void ObjectActivationChanged(bool active)
    {
        if (active && !HasCreated)
        {
            HasCreated = true;
            SceneObject.Host.Guard(this, static b => b.OnCreate());
            if (IsDestroyed || !SceneObject.ActiveInHierarchy)
            {
                return;
            }
        }

        if (!active)
        {
            StopAllRoutines();
        }

        RefreshEnabledState();
    }

    internal void RefreshEnabledState()
    {
        var wanted = enabled && !IsDestroyed && HasCreated && SceneObject.ActiveInHierarchy;
        if (wanted == IsInEnabledState)
        {
            return;
        }

        IsInEnabledState = wanted;
        var host = SceneObject.Host;
        if (wanted)
        {
            host.Guard(this, static b => b.OnEnable());
            if (!IsInEnabledState)
            {
                return;
            }

            if (HasStarted)
            {
                host.Behaviours.Join(this);
            }
            else if (!IsStartQueued)
            {
                IsStartQueued = true;
                host.Behaviours.QueueStart(this);
            }
        }
        else
        {
            host.Behaviours.Leave(this);
            host.Guard(this, static b => b.OnDisable());
        }
    }

    internal void RunStart()
    {
        IsStartQueued = false;
        if (!IsInEnabledState || HasStarted)
        {
            return;
        }

        HasStarted = true;
        SceneObject.Host.Guard(this, static b => b.Start());
        if (IsInEnabledState)
        {
            SceneObject.Host.Behaviours.Join(this);
        }
    }

    internal void RunUpdate() => Update();

    internal void RunLateUpdate() => LateUpdate();

    internal void RunFixedUpdate() => FixedUpdate();

    internal override void RunDestroyed()
    {
        var wasCreated = HasCreated && SceneObject.IsLive;
        if (IsInEnabledState)
        {
            IsInEnabledState = false;
            SceneObject.Host.Behaviours.Leave(this);
            SceneObject.Host.Guard(this, static b => b.OnDisable());
        }

        StopAllRoutines();
        base.RunDestroyed();
        if (wasCreated)
        {
            SceneObject.Host.DelayedCalls.Cancel(this, null);
            SceneObject.Host.Guard(this, static b => b.OnDestroy());
        }
    }
}
