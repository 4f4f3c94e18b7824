using System.Collections;
using System.Globalization;
using Rotorfall.Engine;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Storage;

namespace Rotorfall.Game.Pickups;

/// <summary>
/// A one-shot memory for its object: once <see cref="Dispose"/> has stored it as used, the object removes
/// itself at the end of its first frame on every later load.
/// </summary>
public sealed class DisposableObject : Behaviour
{
    public string prefsBaseKey = "Gift";

    /// <summary>Unique among the objects of the same base key; two sharing one share their memory.</summary>
    public int index;

    /// <summary>Assumed while nothing is stored under the key.</summary>
    public int defaultValue;

    private static readonly HostSlot<Dictionary<string, DisposableObject>> ClaimedKeys = new();
    private static readonly HostSlot<HashSet<string>> ReportedKeys = new();

    // The running host's claims on keys, and the keys already reported as shared.
    private static Dictionary<string, DisposableObject> Claimed => ClaimedKeys.Value ??= [];

    private static HashSet<string> Reported => ReportedKeys.Value ??= [];

    /// <summary>"{base}_{index}", for base Gift and index 12 the key Gift_12.</summary>
    public string Key => string.Format(CultureInfo.InvariantCulture, "{0}_{1}", prefsBaseKey, index);

    /// <summary>Whether the object has been used: 1 stored under <see cref="Key"/>.</summary>
    public bool Value
    {
        get => StoredSettings.GetInt(Key, defaultValue) == 1;
        set => StoredSettings.SetInt(Key, value ? 1 : 0);
    }

    /// <summary>Marks the object as used; nothing else happens to it now.</summary>
    public void Dispose() => Value = true;

    protected override void Start()
    {
        ReportSharedKey();
        StartRoutine(RemoveWhenUsed());
    }

    protected override void OnDestroy()
    {
        if (Claimed.TryGetValue(Key, out var owner) && owner == this)
        {
            Claimed.Remove(Key);
        }
    }

    /// <summary>Waits for the frame's end, so the object's other behaviours have started, then hides and removes a used object.</summary>
    private IEnumerator RemoveWhenUsed()
    {
        yield return Wait.EndOfFrame;
        var used = Value;
        if (used)
        {
            SceneObject.Destroy(SceneObject);
        }

        SceneObject.SetActive(!used);
    }

    private void ReportSharedKey()
    {
        var key = Key;
        if (!Claimed.TryGetValue(key, out var owner) || !owner.IsAlive())
        {
            Claimed[key] = this;
            return;
        }

        if (owner != this && Reported.Add(key))
        {
            Log.Warning($"'{owner.Name}' and '{Name}' share the stored key {key}: using one of them uses both.", SceneObject);
        }
    }
}
