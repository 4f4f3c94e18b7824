using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Kit.Characters;

namespace Rotorfall.Kit.Enemies;

/// <summary>Shooting bursts at the threat while leaning out, with an aim that strays.</summary>
public partial class EnemyBrain
{
    /// <summary>How far each shot's aim strays from the player's chest, as an angle in degrees.</summary>
    public float aimErrorDegrees = 3.5f;

    /// <summary>Seconds from being alerted to the first shot.</summary>
    public float reactionSeconds = 0.7f;

    /// <summary>The fewest shots in one burst.</summary>
    public int burstShotsMin = 2;

    /// <summary>The most shots in one burst (included).</summary>
    public int burstShotsMax = 5;

    /// <summary>The pause after a burst, in seconds.</summary>
    public float burstPauseSeconds = 0.6f;

    private float shootAfter;
    private int burstLeft;
    private float burstResume;

    private void Shoot(CharacterMotor self)
    {
        var gun = self.CurrentGun;
        var now = Time.TimeSinceStart;
        if (gun is null || !seesThreat || now < shootAfter || now < burstResume || threat is null)
        {
            return;
        }

        if (gun.magazine <= 0)
        {
            gun.Reload();
            return;
        }

        if (burstLeft <= 0)
        {
            burstLeft = GameRandom.Range(burstShotsMin, burstShotsMax + 1);
        }

        if (!gun.IsReady)
        {
            return;
        }

        var skill = KitHooks.EnemySkill;
        var chest = threat.ChestPosition;
        var stray = Vector3.Distance(self.FireOrigin, chest) * MathF.Tan(aimErrorDegrees * skill.AimErrorFactor * MathF.PI / 180f);
        var miss = new Vector3(GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f)) * stray;
        self.SetFireTarget(chest + miss);
        gun.damageFactor = skill.DamageFactor;
        if (self.Fire() && --burstLeft <= 0)
        {
            burstResume = now + burstPauseSeconds;
        }
    }
}
