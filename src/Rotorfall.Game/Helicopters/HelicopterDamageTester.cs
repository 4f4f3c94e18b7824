using Rotorfall.Engine;
using Rotorfall.Engine.Diagnostics;

namespace Rotorfall.Game.Helicopters;

/// <summary>A development aid: the top row's 1 key damages the helicopter. Never placed in a shipped scene.</summary>
public sealed class HelicopterDamageTester : Behaviour
{
    public HeliFSM? helicopter;

    /// <summary>Damage dealt by each test hit, in hit points.</summary>
    public float damageAmount = 20f;

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Digit1))
        {
            return;
        }

        if (helicopter.IsAlive())
        {
            helicopter.TakeDamage(damageAmount);
        }
        else
        {
            Log.Error("Вертолет не назначен в тестере!");
        }
    }
}
