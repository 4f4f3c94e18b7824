using System.Numerics;
using Raylib_cs;
using Rotorfall.Desktop.Text;
using Rotorfall.Engine.Storage;

namespace Rotorfall.Desktop.Interface;

/// <summary>
/// A line across the top of the window while progress is not reaching the disk, saying why, so the
/// player knows before quitting; it goes once saving resumes.
/// </summary>
internal sealed class SavingNotice(UiFonts fonts)
{
    private const float TextSize = 20f;
    private const float Margin = 8f;
    private static readonly Color Band = new(120, 24, 24, 220);

    private string? shown;
    private NativeText? text;

    public void Draw(ISettingsStore store, int screenWidth)
    {
        ArgumentNullException.ThrowIfNull(store);
        var problem = store.SavingProblem;
        if (problem is null)
            return;
        if (!ReferenceEquals(problem, shown))
        {
            shown = problem;
            text = new NativeText(problem);
        }

        var size = TextPainter.Measure(fonts.Regular, text!, TextSize);
        var height = size.Y + (2f * Margin);
        Raylib.DrawRectangle(0, 0, screenWidth, (int)height, Band);
        TextPainter.Draw(fonts.Regular, text!, new Vector2(MathF.Max(Margin, (screenWidth - size.X) / 2f), Margin), TextSize, Color.White);
    }
}
