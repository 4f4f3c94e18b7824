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
        label.text = count == 0 ? clearText : string.Concat(prefix, CountText.Of(count));
    }
}
