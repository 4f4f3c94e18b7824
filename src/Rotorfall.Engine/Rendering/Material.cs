namespace Rotorfall.Engine.Rendering;

/// <summary>
/// How a surface is drawn: its colour (with alpha), an optional texture, named float and colour
/// properties and shader keywords such as <see cref="EmissionKeyword"/>. Objects copied from a template
/// share their material; a renderer's own instance comes from <see cref="Renderer.Material"/>.
/// </summary>
public sealed class Material : ISharedAsset
{
    public const string ColorProperty = "_Color";
    public const string EmissionColorProperty = "_EmissionColor";
    public const string EmissionKeyword = "_EMISSION";

    private readonly Dictionary<string, float> floats;
    private readonly Dictionary<string, Color> colors;
    private readonly HashSet<string> keywords;
    private Color color;
    private Texture? mainTexture;

    public Material(string name = "Material")
        : this(name, Color.White)
    {
    }

    public Material(string name, Color color)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        this.color = color;
        floats = new Dictionary<string, float>(StringComparer.Ordinal);
        colors = new Dictionary<string, Color>(StringComparer.Ordinal);
        // Room for a keyword from the start, so switching one on in play (a hit's glow) grows nothing.
        keywords = new HashSet<string>(1, StringComparer.Ordinal);
    }

    private Material(Material source, string name)
    {
        Name = name;
        color = source.color;
        mainTexture = source.mainTexture;
        floats = new Dictionary<string, float>(source.floats, StringComparer.Ordinal);
        colors = new Dictionary<string, Color>(source.colors, StringComparer.Ordinal);
        keywords = new HashSet<string>(source.keywords, StringComparer.Ordinal);
        keywords.EnsureCapacity(keywords.Count + 1);
        IsEmissive = source.IsEmissive;
    }

    public string Name { get; set; }

    /// <summary>The main colour, also reachable as the property <see cref="ColorProperty"/>; alpha below 1 draws see-through.</summary>
    public Color Color
    {
        get => color;
        set
        {
            color = value;
            Version++;
        }
    }

    public Texture? MainTexture
    {
        get => mainTexture;
        set
        {
            mainTexture = value;
            Version++;
        }
    }

    /// <summary>The keyword <see cref="EmissionKeyword"/> is on: the surface glows.</summary>
    public bool IsEmissive { get; private set; }

    /// <summary>The colour the surface gives off: black unless emissive, then <see cref="EmissionColorProperty"/> if set, else its own colour.</summary>
    public Color Emission => !IsEmissive ? Color.Black : colors.TryGetValue(EmissionColorProperty, out var glow) ? glow : color;

    public bool IsTransparent => color.A < 1f;

    /// <summary>Bumped on every change, so the backend refreshes what it caches per material only then.</summary>
    public int Version { get; private set; }

    /// <summary>A copy with its own properties and keywords, named after this one.</summary>
    public Material Clone() => new(this, Name.EndsWith(" (Instance)", StringComparison.Ordinal) ? Name : Name + " (Instance)");

    public void SetFloat(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        floats[name] = value;
        Version++;
    }

    /// <summary>The float property <paramref name="name"/>, or 0 when it was never set.</summary>
    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    public bool TryGetFloat(string name, out float value) => floats.TryGetValue(name, out value);

    public void SetColor(string name, Color value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name == ColorProperty)
        {
            Color = value;
            return;
        }

        colors[name] = value;
        Version++;
    }

    /// <summary>The colour property <paramref name="name"/>, or transparent black when it was never set.</summary>
    public Color GetColor(string name) => name == ColorProperty ? color : colors.GetValueOrDefault(name);

    public bool HasProperty(string name) => name == ColorProperty || floats.ContainsKey(name) || colors.ContainsKey(name);

    public void EnableKeyword(string keyword)
    {
        ArgumentNullException.ThrowIfNull(keyword);
        if (keywords.Add(keyword))
        {
            KeywordsChanged();
        }
    }

    public void DisableKeyword(string keyword)
    {
        ArgumentNullException.ThrowIfNull(keyword);
        if (keywords.Remove(keyword))
        {
            KeywordsChanged();
        }
    }

    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    public override string ToString() => $"Material '{Name}'";

    private void KeywordsChanged()
    {
        IsEmissive = keywords.Contains(EmissionKeyword);
        Version++;
    }
}
