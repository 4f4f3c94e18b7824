using System.Reflection;

namespace Rotorfall.Engine.Serialization;

/// <summary>
/// The component types scene files may name, from the engine and the assemblies given to the loader.
/// A name is a type's simple name, or its full name where simple names clash.
/// </summary>
internal sealed class ComponentTypes
{
    private readonly Dictionary<string, List<Type>> bySimpleName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type> byFullName = new(StringComparer.Ordinal);

    public ComponentTypes(IEnumerable<Assembly> assemblies)
    {
        foreach (var assembly in assemblies.Prepend(typeof(Component).Assembly).Distinct())
        {
            foreach (var type in LoadableTypes(assembly))
            {
                if (typeof(Component).IsAssignableFrom(type) && !type.ContainsGenericParameters)
                {
                    Add(type);
                }
            }
        }
    }

    /// <summary>The component type called <paramref name="name"/>, or false with the reason.</summary>
    public bool TryResolve(string name, out Type type, out string error)
    {
        error = string.Empty;
        if (byFullName.TryGetValue(name, out type!))
        {
            return true;
        }

        if (bySimpleName.TryGetValue(name, out var matches))
        {
            if (matches.Count == 1)
            {
                type = matches[0];
                return true;
            }

            error = $"component type '{name}' is ambiguous: write one of {string.Join(", ", matches.Select(t => t.FullName))}";
            return false;
        }

        error = $"unknown component type '{name}'";
        return false;
    }

    private void Add(Type type)
    {
        byFullName[type.FullName!] = type;
        if (!bySimpleName.TryGetValue(type.Name, out var list))
        {
            bySimpleName[type.Name] = list = [];
        }

        list.Add(type);
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException exception)
        {
            return exception.Types.OfType<Type>();
        }
    }
}
