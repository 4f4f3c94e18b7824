/*
 * Walks '/'-separated names through the object tree and returns the one object they lead to, or
 * throws an error that quotes the whole path text. Resolve starts from the scope's roots or from
 * the object that owns the value, while InTemplate starts from a given root. Both go down one
 * level at a time through Child, which looks only at direct children. Resolve needs the roots
 * already added to the scope and the children already attached.
 */
namespace Rotorfall.Engine.Serialization;

/// <summary>
/// Resolves object paths of a file: "Player/Body/Head" or "/Player/Body/Head" from the roots of the composed
/// scene (of the template, in a template file); ".", "./Body/Head" or "../Sibling" from the object holding the
/// value. A name that two siblings share cannot be resolved.
/// </summary>
internal static class ObjectPaths
{
    public static SceneObject Resolve(in ValueContext context, string text, string path)
    {
        var file = context.File;
        if (text.Length == 0)
        {
            throw file.Error(path, "an object path cannot be empty");
        }

        // Only the start of the text decides: "Body/Head" begins at the roots even when the owner
        // has a child named Body, and "./Body/Head" is needed to begin at the owner.
        var relative = text is "." or ".." || text.StartsWith("./", StringComparison.Ordinal) || text.StartsWith("../", StringComparison.Ordinal);
        // One leading '/' is dropped, so "/Player/Body" and "Player/Body" both give Player, Body.
        // Any other empty segment, as in "Player//Body" or "Player/", is refused in the loop.
        var segments = (relative || text[0] != '/' ? text : text[1..]).Split('/');
        var current = relative ? context.Owner : null;
        foreach (var segment in segments)
        {
            // A null current means that no root is chosen yet, so the first name of a path from
            // the roots goes to Root and later ones to Child. For "../Sibling", current starts as
            // the owner, moves to its parent, then to that parent's child Sibling.
            current = segment switch
            {
                "" => throw file.Error(path, $"'{text}' has an empty name in it"),
                "." when current is not null => current,
                ".." when current is not null => current.Transform.Parent?.SceneObject
                    ?? throw file.Error(path, $"'{text}' goes above '{current.Name}', which has no parent"),
                _ when current is null => Root(context.Scope, segment, text, path),
                _ => Child(file, current, segment, text, path),
            };
        }

        return current!;
    }

    /// <summary>An object of a template's copy by its path inside the template: "." for the root, "Body/Head" below it.</summary>
    public static SceneObject InTemplate(SceneFile file, SceneObject root, string text, string path)
    {
        if (text == ".")
        {
            return root;
        }

        // Only the whole text "." means the root. Inside a longer path "." and ".." are looked up
        // as ordinary child names, so the walk cannot climb out of the template.
        var current = root;
        foreach (var segment in text.Split('/'))
        {
            current = segment.Length == 0
                ? throw file.Error(path, $"'{text}' is not a path inside the template: \".\" or names joined by '/'")
                : Child(file, current, segment, text, path);
        }

        return current;
    }

    /// <summary>
    /// Compares the name recorded when the root was added to the scope, not the object's present
    /// name, which a placement may have changed since.
    /// </summary>
    private static SceneObject Root(FileScope scope, string name, string text, string path)
    {
        SceneObject? found = null;
        var count = 0;
        foreach (var (rootName, root) in scope.Roots)
        {
            if (rootName == name)
            {
                found ??= root;
                count++;
            }
        }

        return count switch
        {
            0 => throw scope.File.Error(path, $"no object at '{text}': {(scope.IsTemplate ? "the template's root is not" : "the scene has no root object")} named '{name}'"),
            1 => found!,
            _ => throw scope.File.Error(path, $"'{text}' is ambiguous: {count} root objects are named '{name}'"),
        };
    }

    private static SceneObject Child(SceneFile file, SceneObject parent, string name, string text, string path)
    {
        // The scan goes on after a match to count the duplicates, so a shared name is refused
        // rather than settled by child order.
        SceneObject? found = null;
        var count = 0;
        for (var i = 0; i < parent.Transform.ChildCount; i++)
        {
            var child = parent.Transform.GetChild(i).SceneObject;
            if (child.Name == name)
            {
                found ??= child;
                count++;
            }
        }

        return count switch
        {
            0 => throw file.Error(path, $"no object at '{text}': '{parent.Name}' has no child named '{name}'"),
            1 => found!,
            _ => throw file.Error(path, $"'{text}' is ambiguous: '{parent.Name}' has {count} children named '{name}'"),
        };
    }
}
