using System.Numerics;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Engine.Interface;

/// <summary>
/// A choice among <see cref="options"/>: clicking or submit opens a list of them over everything else on the
/// canvas, as a modal panel whose selection starts on the current option: choosing one (a click, or submit on
/// the selected one) sets <see cref="Value"/> and closes it, and a click anywhere else, or cancel, closes it
/// unchanged.
/// </summary>
public sealed class Dropdown : Selectable
{
    public List<string> options = [];

    /// <summary>As configured; <see cref="Value"/> reads it kept within the options.</summary>
    public int value;

    /// <summary>Shows the chosen option's text.</summary>
    public Text? captionText;

    public float itemHeight = 32f;
    public int itemFontSize = 16;
    public Color listColor = new(0.95f, 0.95f, 0.95f);
    public Color chosenItemColor = new(0.75f, 0.85f, 1f);
    public Color itemTextColor = Color.Black;

    private const float LabelInset = 10f;

    private SceneObject? list;
    private Action? hide;

    /// <summary>Raised with the new index whenever <see cref="Value"/> changes, by code or by a choice in the list.</summary>
    public event Action<int>? ValueChanged;

    public int Value
    {
        get => Constrain(value);
        set => Set(value, notify: true);
    }

    public bool IsExpanded => list is not null;

    /// <summary>While open, the list object: one child per option, top first, each with its label as its child.</summary>
    public SceneObject? OpenList => list;

    public void SetValueWithoutNotify(int index) => Set(index, notify: false);

    public override void OnPointerClick(PointerEvent pointer) => OnSubmit();

    public override void OnSubmit()
    {
        if (!IsInteractable)
        {
            return;
        }

        if (IsExpanded)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    /// <summary>Opens the list just below the drop-down (above it when there is no room below).</summary>
    public void Show()
    {
        if (IsExpanded || options.Count == 0 || SceneObject.GetComponentInParent<Canvas>() is not { } canvas)
        {
            return;
        }

        while (!canvas.IsRoot)
        {
            canvas = canvas.Transform.Parent!.SceneObject.GetComponentInParent<Canvas>()!;
        }

        list = NewChild("Dropdown List", canvas.Transform);
        PlaceList(RectPlacement.Of(list), canvas.Placement);
        list.AddComponent<Image>().color = listColor;
        var panel = list.AddComponent<Panel>();
        panel.modal = true;
        panel.Cancelled += hide ??= Hide;
        var chosen = Value;
        for (var i = 0; i < options.Count; i++)
        {
            var option = AddOption(list.Transform, i, i == chosen);
            if (i == chosen)
            {
                panel.firstControl = option;
            }
        }
    }

    public void Hide()
    {
        Remove(ref list);
    }

    internal void Choose(int index)
    {
        Hide();
        Value = index;
    }

    protected override void RefreshParts()
    {
        value = Constrain(value);
        if (captionText.IsAlive())
        {
            var label = options.Count == 0 ? "" : options[value];
            if (!ReferenceEquals(captionText.text, label))
            {
                captionText.text = label;
            }
        }
    }

    protected override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    private static SceneObject NewChild(string name, Transform parent)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent, keepWorldPlacement: false);
        return child;
    }

    private static void Remove(ref SceneObject? part)
    {
        if (part.IsAlive())
        {
            part.SetActive(false);
            SceneObject.Destroy(part);
        }

        part = null;
    }

    private void PlaceList(RectPlacement placement, RectPlacement canvasPlacement)
    {
        var bounds = Placement.ScreenBounds;
        canvasPlacement.TryScreenToLocal(bounds.Min, out var bottomLeft);
        canvasPlacement.TryScreenToLocal(bounds.Max, out var topRight);
        var height = itemHeight * options.Count;
        var canvasRect = canvasPlacement.Rect;
        var fitsBelow = bottomLeft.Y - height >= canvasRect.Y;
        placement.SetAnchors(Vector2.Zero, Vector2.Zero);
        placement.pivot = new Vector2(0f, fitsBelow ? 1f : 0f);
        placement.sizeDelta = new Vector2(topRight.X - bottomLeft.X, height);
        placement.AnchoredPosition = new Vector2(bottomLeft.X, fitsBelow ? bottomLeft.Y : topRight.Y) - canvasRect.Min;
    }

    private DropdownOption AddOption(Transform parent, int index, bool chosen)
    {
        var item = NewChild(options[index], parent);
        var placement = RectPlacement.Of(item);
        placement.SetAnchors(new Vector2(0f, 1f), Vector2.One);
        placement.pivot = new Vector2(0.5f, 1f);
        placement.sizeDelta = new Vector2(0f, itemHeight);
        placement.AnchoredPosition = new Vector2(0f, -index * itemHeight);
        item.AddComponent<Image>().color = chosen ? chosenItemColor : listColor;
        var option = item.AddComponent<DropdownOption>();
        option.owner = this;
        option.index = index;

        var label = NewChild("Label", item.Transform);
        var labelPlacement = RectPlacement.Of(label);
        labelPlacement.FillParent();
        labelPlacement.sizeDelta = new Vector2(-2f * LabelInset, 0f);
        var text = label.AddComponent<Text>();
        text.text = options[index];
        text.fontSize = itemFontSize;
        text.color = itemTextColor;
        text.alignment = TextAlignment.MiddleLeft;
        return option;
    }

    private int Constrain(int candidate) => options.Count == 0 ? 0 : Math.Clamp(candidate, 0, options.Count - 1);

    private void Set(int candidate, bool notify)
    {
        var before = Constrain(value);
        value = Constrain(candidate);
        RefreshParts();
        if (notify && value != before)
        {
            ValueChanged?.Invoke(value);
        }
    }
}

/// <summary>One row of an open drop-down's list, selectable like any control: choosing it sets the drop-down's value.</summary>
internal sealed class DropdownOption : Selectable
{
    public Dropdown? owner;
    public int index;

    public override void OnPointerClick(PointerEvent pointer) => OnSubmit();

    public override void OnSubmit()
    {
        if (owner.IsAlive())
        {
            owner.Choose(index);
        }
    }
}
