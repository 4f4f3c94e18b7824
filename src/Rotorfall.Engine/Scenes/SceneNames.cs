namespace Rotorfall.Engine;

/// <summary>A scene name is a plain name: it never becomes a path outside the scenes folder.</summary>
public static class SceneNames
{
    public static bool IsValid(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name.IndexOfAny(['/', '\\', '\0']) < 0 && !name.Contains("..", StringComparison.Ordinal) &&
        name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

    public static void Validate(string? name)
    {
        if (!IsValid(name))
        {
            throw new ArgumentException($"'{name}' is not a scene name: it must be a plain name without path separators or '..'.", nameof(name));
        }
    }
}
