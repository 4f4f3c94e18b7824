using System.Numerics;
using System.Text.Json;
using Rotorfall.Engine;
using Rotorfall.Engine.Analytics;
using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Interface;
using Rotorfall.Game.Flow;
using Rotorfall.Kit.Cameras;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Combat;
using Rotorfall.Kit.Weapons;

namespace Rotorfall.Game.Tests.Flow;

/// <summary>One run of the code-built campaign on a data folder, and the player's deeds in it.</summary>
internal sealed class Campaign : IDisposable
{
    public Campaign(string dataFolder, CampaignLayout? layout = null, float frameSeconds = 0.02f)
    {
        GameRules.Install();
        Host = new GameHost(new HostOptions
        {
            DataDirectory = dataFolder,
            FixedFrameTime = frameSeconds,
            LogToConsole = false,
            SceneSources = [CampaignScene.Source(layout ?? new CampaignLayout())],
        });
    }

    public GameHost Host { get; }

    public Statistics Statistics => Find<Statistics>();

    public GameManager Manager => Find<GameManager>();

    public GameMenu Menu => Find<GameMenu>();

    public GameState State => Find<GameState>();

    public SceneObject Player => Object("Player");

    public CharacterMotor Motor => Find<CharacterMotor>();

    public Gun Rifle => Gun(PlayerAmmo.RifleName);

    public Gun Sniper => Gun(PlayerAmmo.SniperName);

    public Gun Pistol => Gun("Pistol");

    public ThirdPersonCamera Camera => Find<ThirdPersonCamera>();

    public IReadOnlyList<AudioVoice> Voices => Host.GetSystem<AudioWorld>().Voices.ToArray();

    /// <summary>Loads the campaign scene and runs its first frame, at whose end play starts at the stored checkpoint.</summary>
    public void Load()
    {
        Host.LoadScene(CampaignScene.Name);
        Host.Step();
    }

    public SceneObject Object(string path)
    {
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var root = SceneObject.Find(slash < 0 ? path : path[..slash]) ?? throw new InvalidOperationException($"No object '{path}'.");
        return slash < 0 ? root : root.Transform.Find(path[(slash + 1)..])?.SceneObject ?? throw new InvalidOperationException($"No object '{path}'.");
    }

    public string Label(string path) => Object(path).GetComponent<Text>()!.text;

    public bool IsShown(string path) => Object(path).ActiveInHierarchy;

    public void Click(string path) => Object(path).GetComponent<Button>()!.onClick.Invoke();

    /// <summary>Walks the player into the checkpoint <paramref name="id"/> and runs the frame of the contact.</summary>
    public void Reach(int id)
    {
        Player.Transform.Position = Object($"Checkpoint {id}").Transform.Position;
        Host.StepFrames(2);
    }

    /// <summary>Walks the player well away from every checkpoint.</summary>
    public void Leave()
    {
        Player.Transform.Position = CampaignScene.PlayerStart;
        Host.StepFrames(2);
    }

    /// <summary>Kills <paramref name="count"/> of the living enemies in the scene.</summary>
    public void Kill(int count)
    {
        var living = SceneObject.FindAll<CharacterHealth>().Where(h => h.CompareTag("Enemy") && !h.IsDead).Take(count).ToList();
        Assert.Equal(count, living.Count);
        foreach (var enemy in living)
        {
            enemy.TakeDamage(1_000_000f);
        }
    }

    /// <summary>Fires the player's pistol <paramref name="fired"/> times, one shot a frame, the first <paramref name="struck"/> at an enemy.</summary>
    public void Shoot(int fired, int struck)
    {
        var target = Object($"{CampaignScene.RangeName}/Target").Transform.Position;
        var origin = target - (Vector3.UnitZ * 3f);
        for (var i = 0; i < fired; i++)
        {
            Assert.True(Pistol.TryFire(origin, i < struck ? target : origin + Vector3.UnitY));
            Host.Step();
        }
    }

    /// <summary>Throws a grenade from the player's motor and sets it off inside the named cluster of the range.</summary>
    public void ThrowGrenadeInto(string cluster)
    {
        Assert.True(Motor.ThrowGrenade());
        var grenade = SceneObject.FindAll<Grenade>().Single(g => !g.HasExploded);
        grenade.Transform.Position = Object($"{CampaignScene.RangeName}/{cluster}").Transform.Position;
        Host.Step();
        grenade.Explode();
    }

    /// <summary>Every analytics event logged so far, one JSON line each.</summary>
    public string[] AnalyticsLines()
    {
        var events = Host.GetSystem<AnalyticsEventLog>();
        events.Flush();
        return File.Exists(events.FilePath) ? File.ReadAllLines(events.FilePath) : [];
    }

    /// <summary>The "sector_number" of every "sector_completed" logged so far, in order.</summary>
    public List<long> SectorsCompleted() =>
        AnalyticsLines()
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(e => e.GetProperty("name").GetString() == SavePoint.SectorCompletedEvent)
            .Select(e => e.GetProperty("parameters").GetProperty(SavePoint.SectorNumberParameter).GetInt64())
            .ToList();

    public void Dispose() => Host.Dispose();

    private static T Find<T>()
        where T : class => SceneObject.FindFirst<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");

    private Gun Gun(string name) => Motor.weapons.Select(w => w.gun!).Single(g => g.gunName == name);
}
