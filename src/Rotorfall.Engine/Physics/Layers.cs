namespace Rotorfall.Engine.Physics;

/// <summary>
/// The 32 numbered layers an object can be on (<see cref="SceneObject.Layer"/>). Layer 0 is "Default" and
/// layer 2 "Ignore Raycast", which the default ray cast mask leaves out; the others can be named.
/// </summary>
public static class Layers
{
    public const int Count = 32;

    public const int Default = 0;

    public const int IgnoreRaycast = 2;

    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>Every layer but <see cref="IgnoreRaycast"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);

    private static readonly string[] Names = CreateNames();

    /// <summary>The name of <paramref name="layer"/>, empty when it has none.</summary>
    public static string NameOf(int layer)
    {
        Check(layer);
        lock (Names)
        {
            return Names[layer];
        }
    }

    /// <summary>The layer called <paramref name="name"/>, or -1 when no layer has that name.</summary>
    public static int LayerOf(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (Names)
        {
            return name.Length == 0 ? -1 : Array.IndexOf(Names, name);
        }
    }

    /// <summary>Names a layer for masks built by name; the two built-in names cannot be changed.</summary>
    public static void SetName(int layer, string name)
    {
        Check(layer);
        ArgumentNullException.ThrowIfNull(name);
        if (layer is Default or IgnoreRaycast)
        {
            throw new ArgumentException($"Layer {layer} is built in and keeps its name '{NameOf(layer)}'.", nameof(layer));
        }

        lock (Names)
        {
            var holder = Array.IndexOf(Names, name);
            if (name.Length > 0 && holder >= 0 && holder != layer)
            {
                throw new ArgumentException($"Layer {holder} is already called '{name}'.", nameof(name));
            }

            Names[layer] = name;
        }
    }

    private static string[] CreateNames()
    {
        var names = new string[Count];
        Array.Fill(names, string.Empty);
        names[Default] = "Default";
        names[IgnoreRaycast] = "Ignore Raycast";
        return names;
    }

    private static void Check(int layer) => ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)layer, (uint)Count, nameof(layer));
}
