namespace Rotorfall.Engine.Interface;

/// <summary>What a walk over the interface does with each graphic it meets, in drawing order.</summary>
internal interface IGraphicVisitor
{
    void Visit(Graphic graphic, Canvas canvas, float alpha, bool blocksRaycasts);
}

/// <summary>
/// Walks the active elements of the root canvases in drawing order (bottom first): canvases by sort
/// order, then each tree depth first, a parent before its children, siblings in order.
/// </summary>
internal static class InterfaceWalk
{
    public static void Run<TVisitor>(IReadOnlyList<Canvas> canvases, ref TVisitor visitor)
        where TVisitor : struct, IGraphicVisitor
    {
        for (var i = 0; i < canvases.Count; i++)
        {
            RunOne(canvases[i], ref visitor);
        }
    }

    /// <summary>One canvas's tree, when it is an enabled root canvas.</summary>
    public static void RunOne<TVisitor>(Canvas canvas, ref TVisitor visitor)
        where TVisitor : struct, IGraphicVisitor
    {
        if (canvas.IsActiveAndEnabled && canvas.IsRoot)
        {
            Walk(canvas.Transform, canvas, 1f, true, ref visitor);
        }
    }

    private static void Walk<TVisitor>(Transform transform, Canvas canvas, float alpha, bool blocksRaycasts, ref TVisitor visitor)
        where TVisitor : struct, IGraphicVisitor
    {
        var sceneObject = transform.SceneObject;
        if (!sceneObject.ActiveInHierarchy)
        {
            return;
        }

        CanvasGroup.ApplyOwn(sceneObject, ref alpha, ref blocksRaycasts);
        for (var i = 0; i < sceneObject.ComponentCount; i++)
        {
            if (sceneObject.ComponentAt(i) is Graphic { IsActiveAndEnabled: true } graphic)
            {
                visitor.Visit(graphic, canvas, alpha, blocksRaycasts);
            }
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            Walk(transform.GetChild(i), canvas, alpha, blocksRaycasts, ref visitor);
        }
    }
}
