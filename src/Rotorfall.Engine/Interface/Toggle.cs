/*
 * A click goes through OnSubmit to the IsOn setter, and Set stores the state, updates the check
 * mark and only then notifies.
 */
namespace Rotorfall.Engine.Interface;

/// <summary>An on/off switch that flips when clicked; its check mark is drawn only while it is on.</summary>
public sealed class Toggle : Selectable
{
    public bool isOn;

    public Graphic? checkmark;

    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool on) => Set(on, notify: false);

    public override void OnPointerClick(PointerEvent pointer) => OnSubmit();

    public override void OnSubmit()
    {
        if (IsInteractable)
        {
            IsOn = !isOn;
        }
    }

    /// <summary>
    /// RefreshLook calls this too, so a direct write to isOn shows at that refresh, without
    /// ValueChanged.
    /// </summary>
    protected override void RefreshParts()
    {
        if (checkmark.IsAlive())
        {
            checkmark.Enabled = isOn;
        }
    }

    private void Set(bool on, bool notify)
    {
        // Compared before isOn is overwritten: setting true while already on raises nothing.
        var changed = on != isOn;
        isOn = on;
        RefreshParts();
        if (notify && changed)
        {
            ValueChanged?.Invoke(on);
        }
    }
}
