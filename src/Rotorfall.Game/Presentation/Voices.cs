using Rotorfall.Engine;
using Rotorfall.Engine.Audio;
using Rotorfall.Game.Shared;

namespace Rotorfall.Game.Presentation;

/// <summary>
/// Lets an enemy mutter a random voice line now and then (first after 3 to 9 seconds, then every 10 to 14)
/// until its AI becomes alerted; from then on it is silent. Each line is said by one copy of
/// <see cref="voice"/>, made switched off when the enemy joins the scene and shown for every line, so
/// speaking allocates nothing; it goes 3 seconds after each line and with the enemy.
/// </summary>
public sealed class Voices : Behaviour, IPreparedOnJoin
{
    private const float LineLifetime = 3f;

    public List<AudioClip> voices = [];

    /// <summary>The template of a speaking object; it carries the audio source that plays the line.</summary>
    public SceneObject? voice;

    /// <summary>Seconds of game time until the next line.</summary>
    private float t;

    /// <summary>The character has been alerted.</summary>
    private bool find;

    private SceneObject? line;
    private AudioSource? lineSource;

    /// <summary>Seconds of game time until the line said last goes.</summary>
    private float lineLeft;

    /// <summary>Delivered by name by the kit's enemy AI when the character becomes alerted.</summary>
    public void OnAlerted() => find = true;

    public void PrepareOnJoin() => MakeLine();

    protected override void Start() => t = GameRandom.Range(3, 10);

    protected override void Update()
    {
        if (lineLeft > 0f && (lineLeft -= Time.DeltaTime) <= 0f && line.IsAlive())
        {
            line.SetActive(false);
        }

        if (find)
        {
            return;
        }

        if (t >= 0f)
        {
            t -= Time.DeltaTime;
            return;
        }

        Speak();
        t = GameRandom.Range(10, 15);
    }

    protected override void OnDestroy()
    {
        if (line.IsAlive())
        {
            SceneObject.Destroy(line);
        }
    }

    private void Speak()
    {
        if (voice is null || voices.Count == 0)
        {
            return;
        }

        MakeLine();
        line!.Transform.Position = Transform.Position;
        line.SetActive(true);
        lineLeft = LineLifetime;
        if (lineSource.IsAlive())
        {
            lineSource.Clip = voices[GameRandom.Range(0, voices.Count)];
            lineSource.Play();
        }
    }

    private void MakeLine()
    {
        if (voice is not null && !line.IsAlive())
        {
            line = CopyShelf.Current.SwitchedOff(voice);
            lineSource = line.GetComponent<AudioSource>();
        }
    }
}
