using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Game.Shared;

namespace Rotorfall.Game.Presentation.Settings;

/// <summary>The graphics level's drop-down: shows the stored level, and stores and applies the one chosen.</summary>
public sealed class GraphicsDropdown : Behaviour
{
    /// <summary>Its option index is the graphics level: 0 Low, 1 High.</summary>
    public Dropdown? graphicsDropdown;

    public SettingsLoader? settingsLoader;

    private Action<int>? changed;

    public void OnGraphicsLevelChanged(int index)
    {
        SelectedGraphics.Index = index;
        if (settingsLoader.IsAlive())
        {
            settingsLoader.LoadGraphics();
        }
    }

    protected override void Start()
    {
        if (graphicsDropdown.IsAlive())
        {
            // Set before listening, so that showing the stored level is not taken for a choice.
            graphicsDropdown.SetValueWithoutNotify(SelectedGraphics.Index);
            changed ??= OnGraphicsLevelChanged;
            graphicsDropdown.ValueChanged += changed;
        }

        OnGraphicsLevelChanged(SelectedGraphics.Index);
    }

    protected override void OnDestroy()
    {
        if (changed is not null && graphicsDropdown.IsAlive())
        {
            graphicsDropdown.ValueChanged -= changed;
        }
    }
}
