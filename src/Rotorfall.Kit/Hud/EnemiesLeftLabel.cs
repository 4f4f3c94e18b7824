using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Kit.Characters;

namespace Rotorfall.Kit.Hud;

/// <summary>Shows how many living enemies the character registry holds, and <see cref="clearText"/> once there are none.</summary>
public sealed class EnemiesLeftLabel : Behaviour
{
    public Text? label;

    public string prefix = "Enemies left: ";

    public string clearText = "All clear";

    private int shown = -1;

    // The texts shown so far, by count, so that a change back to a count allocates nothing.
    private string?[] texts = [];

    protected override void LateUpdate()
    {
        var count = 0;
        var characters = CharacterRegistry.Characters;
        for (var i = 0; i < characters.Count; i++)
        {
            if (characters[i].CompareTag(KitTags.Enemy))
            {
                count++;
            }
        }

        if (count == shown || !label.IsAlive())
        {
            return;
        }

        shown = count;
        label.text = count == 0 ? clearText : TextFor(count);
    }

    protected override void OnCreate()
    {
        // Made while the scene loads, for as many enemies as it starts with and a few more.
        texts = new string?[CharacterRegistry.Characters.Count + 16];
        for (var count = 1; count < texts.Length; count++)
        {
            texts[count] = string.Concat(prefix, CountText.Of(count));
        }
    }

    private string TextFor(int count) =>
        count < texts.Length ? texts[count] ??= string.Concat(prefix, CountText.Of(count)) : string.Concat(prefix, CountText.Of(count));
}
