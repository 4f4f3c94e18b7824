using Rotorfall.Engine.Interface;

namespace Rotorfall.Game.Presentation.Settings;

/// <summary>
/// The display page's window size: in a window, the common sizes that fit the screen (and the window's own
/// size when the player dragged it to another); in full screen, the screen's own size, which is all there is to
/// choose. A choice is stored and handed to the window at once.
/// </summary>
public sealed class WindowSizeChoice
{
    private const string FullScreenSuffix = "  (full screen)";

    private readonly Dropdown dropdown;
    private readonly List<(int Width, int Height)> sizes = [];
    private (int Width, int Height) seenScreen = (-1, -1);
    private (int Width, int Height) seenWindow = (-1, -1);
    private int seenMode = -1;

    public WindowSizeChoice(Dropdown dropdown)
    {
        this.dropdown = dropdown;
        dropdown.ValueChanged += Chosen;
        Refresh();
    }

    /// <summary>Brings the list and the shown size up to date with the screen, the mode and the stored size; builds nothing when none changed.</summary>
    public void Refresh()
    {
        var screen = DisplayChoices.Current.ScreenSize;
        var window = (GameSettings.WindowWidth.Value, GameSettings.WindowHeight.Value);
        var mode = GameSettings.DisplayMode.Value;
        if (screen == seenScreen && window == seenWindow && mode == seenMode)
        {
            return;
        }

        (seenScreen, seenWindow, seenMode) = (screen, window, mode);
        sizes.Clear();
        var fullScreen = mode == 1 && screen.Width > 0;
        if (fullScreen)
        {
            sizes.Add(screen);
        }
        else
        {
            sizes.AddRange(screen.Width > 0 ? WindowSizes.Fitting(screen.Width, screen.Height) : WindowSizes.Common);
            if (!sizes.Contains(window))
            {
                sizes.Insert(0, window);
            }
        }

        dropdown.options = sizes.Select(size => WindowSizes.Name(size) + (fullScreen ? FullScreenSuffix : string.Empty)).ToList();
        dropdown.interactable = !fullScreen;
        dropdown.SetValueWithoutNotify(fullScreen ? 0 : sizes.IndexOf(window));
    }

    private void Chosen(int index)
    {
        if (GameSettings.DisplayMode.Value == 1 || index < 0 || index >= sizes.Count)
        {
            return;
        }

        (GameSettings.WindowWidth.Value, GameSettings.WindowHeight.Value) = sizes[index];
        DisplayChoices.Current.Changed();
        Refresh();
    }
}
