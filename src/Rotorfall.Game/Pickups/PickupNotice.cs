using System.Globalization;
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Game.Shared;

namespace Rotorfall.Game.Pickups;

/// <summary>Names what the player just picked up and how much, for <see cref="seconds"/> game seconds.</summary>
public sealed class PickupNotice : Behaviour
{
    public Text? label;

    /// <summary>How long the notice stays on screen, in seconds of game time.</summary>
    public float seconds = 1.5f;

    private GameDeadline hideAt;

    /// <summary>The line for <paramref name="item"/>: its name, then the amount and what it is.</summary>
    public static string Describe(Item item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var amount = item.effect.ToString(CultureInfo.InvariantCulture);
        // Any kind other than heal or grenade is worded as ammunition. An item named Crate with
        // effect 1 gives "Crate  +1 grenade" for grenades, with effect 2 "Crate  +2 grenades".
        var what = item.item switch
        {
            Item.ItemObject.Heal => "health",
            Item.ItemObject.Grenade => item.effect == 1 ? "grenade" : "grenades",
            _ => item.ammo == Item.Ammo.Sniper ? "sniper rounds" : "rifle rounds",
        };
        return $"{item.Name}  +{amount} {what}";
    }

    // Made once: a method group would make a new delegate at every switching on.
    private Action<Item>? onPickedUp;

    protected override void OnEnable() => Item.PickedUp += onPickedUp ??= HandlePickedUp;

    protected override void OnDisable()
    {
        Item.PickedUp -= onPickedUp;
        Hide();
    }

    private void HandlePickedUp(Item item)
    {
        if (!label.IsAlive())
        {
            return;
        }

        label.text = item.Notice;
        label.SceneObject.SetActive(true);
        hideAt.Set(seconds);
    }

    protected override void Update()
    {
        if (hideAt.Reached())
        {
            Hide();
        }
    }

    private void Hide()
    {
        hideAt.Clear();
        if (label.IsAlive() && label.SceneObject.ActiveSelf && label.SceneObject != SceneObject)
        {
            label.SceneObject.SetActive(false);
        }
    }
}
