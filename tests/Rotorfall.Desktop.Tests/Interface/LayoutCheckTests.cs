/*
 * Builds a small canvas for each named fault, steps the host once and asks LayoutCheck what is
 * wrong with it. The starting layout is a dark plate with a label centred on it, which passes; a
 * case named in the data then spoils one thing, and the test looks for that fault's words in the
 * result. Element places a box by its anchors, and Label builds on it to add the text. The fonts
 * are shared through the class fixture, while xUnit makes a new instance, and so a new host, for
 * each case.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Rendering;
using EngineText = Rotorfall.Engine.Interface.Text;

namespace Rotorfall.Desktop.Tests.Interface;

/// <summary>The layout check on small interfaces built for it: each kind of fault is found, and a tidy label passes.</summary>
[Collection(InterfaceLayoutCollection.Name)]
public sealed class LayoutCheckTests(InterfaceLayoutTests.Fonts fonts) : IClassFixture<InterfaceLayoutTests.Fonts>, IDisposable
{
    private readonly GameHost host = new(new HostOptions { LogToConsole = false });
    private readonly LayoutCheck check = new(fonts.Regular, fonts.Bold);
    private SceneObject? canvas;

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("tidy", null)]
    [InlineData("cut", "leaves its box")]
    [InlineData("offscreen", "leaves the screen")]
    [InlineData("overlap", "overlap")]
    [InlineData("covered", "is covered by")]
    [InlineData("on a stranger", "which is not its backing")]
    [InlineData("faint", "too little contrast")]
    [InlineData("hidden", "no label of it is drawn")]
    [InlineData("unloaded", "a character the fonts are not loaded with")]
    public void Each_kind_of_fault_is_found(string layout, string? fault)
    {
        canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        if (layout == "on a stranger")
        {
            // The bar has to be made before the plate, so that it lies behind the plate's label.
            // It shows once the plate's image is made clear further down, and the label then
            // stands on a box that is not its parent.
            Element("Bar", canvas, new Vector2(400f, 300f), new Vector2(200f, 18f)).AddComponent<Image>().color = new Color(0.8f, 0.2f, 0.1f);
        }

        var plate = Element("Plate", canvas, new Vector2(400f, 300f), new Vector2(300f, 60f));
        plate.AddComponent<Image>().color = new Color(0.05f, 0.05f, 0.05f);
        var label = Label("Label", plate, Vector2.Zero, new Vector2(280f, 40f), "Sector clear");
        switch (layout)
        {
            case "cut":
                label.text = "A line far too long for the little box it was given";
                break;
            case "offscreen":
                // The offset is from the plate, not the screen: 1200 to the right of a plate that
                // is itself placed at 400.
                label.SceneObject.Transform.LocalPosition = new Vector3(1200f, 0f, 0f);
                break;
            case "overlap":
                Label("Other", canvas, new Vector2(400f, 300f), new Vector2(280f, 40f), "Enemies left");
                break;
            case "covered":
                // Made after the plate and centred on the same point, so it is drawn over the
                // middle of the label.
                Element("Badge", canvas, new Vector2(400f, 300f), new Vector2(120f, 40f)).AddComponent<Image>().color = new Color(0.9f, 0.7f, 0.2f);
                break;
            case "on a stranger":
                plate.GetComponent<Image>()!.color = Color.Clear;
                break;
            case "faint":
                plate.GetComponent<Image>()!.color = new Color(0.8f, 0.8f, 0.8f);
                break;
            case "unloaded":
                label.text = "Sector clear ☺";
                break;
            case "hidden":
                plate.SetActive(false);
                break;
        }

        // All changes to the layout must come before this step, as the check looks at the
        // interface the step leaves behind.
        host.Step();
        var faults = check.Faults(host, [canvas]);

        if (fault is null)
        {
            Assert.Empty(faults);
        }
        else
        {
            // One matching message is enough, since a spoiled layout may break more than one rule;
            // the tidy layout must give none.
            Assert.Contains(faults, f => f.Contains(fault, StringComparison.Ordinal));
        }
    }

    private static SceneObject Element(string name, SceneObject parent, Vector2 position, Vector2 size)
    {
        var element = new SceneObject(name);
        element.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        var placement = RectPlacement.Of(element);
        placement.SetAnchors(Vector2.Zero, Vector2.Zero);
        placement.sizeDelta = size;
        placement.AnchoredPosition = position;
        return element;
    }

    private static EngineText Label(string name, SceneObject parent, Vector2 position, Vector2 size, string text)
    {
        var element = Element(name, parent, position, size);
        if (parent.GetComponent<Canvas>() is null)
        {
            // Moves the anchors from the parent's corner to its middle, so a label at zero sits
            // centred on its plate. A label put straight on the canvas keeps the corner anchors,
            // which is why "Other" at (400, 300) lands on the plate's label.
            RectPlacement.Of(element).SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        }

        var label = element.AddComponent<EngineText>();
        label.text = text;
        label.fontSize = 20;
        label.alignment = TextAlignment.MiddleCenter;
        return label;
    }
}
