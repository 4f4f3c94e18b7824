using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Rotorfall.Engine;

/// <summary>
/// Makes a <see cref="List{T}"/> or an array of a type known only at run time (a field's type), without building a
/// generic type or method there: the type is the field's own, so a program compiled ahead of time has it too.
/// </summary>
internal static class TypedLists
{
    /// <summary>An empty list of <paramref name="listType"/>, a constructed <see cref="List{T}"/>, with room for <paramref name="capacity"/> items.</summary>
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<>))]
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "List<T>'s constructors are kept by the dependency above.")]
    public static IList CreateList(Type listType, int capacity) => (IList)Activator.CreateInstance(listType, capacity)!;

    /// <summary>An array of <paramref name="arrayType"/>, a one-dimensional array type, of <paramref name="length"/> items.</summary>
    public static Array CreateArray(Type arrayType, int length) => Array.CreateInstanceFromArrayType(arrayType, length);
}
