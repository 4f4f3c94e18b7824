using System.Numerics;

namespace Rotorfall.Engine.Rendering;

/// <summary>
/// A container of marks projected onto surfaces (bullet holes, scorch marks), at most
/// <see cref="maxDecals"/>: a new mark beyond that replaces the oldest. Its marks are drawn through the
/// <see cref="DecalsMeshRenderer"/> it adds to its object when created.
/// </summary>
public class Decals : Behaviour, IPreparedOnJoin
{
    public int maxDecals = 64;

    private DecalMark[] marks = [];
    private int first;
    private int count;

    /// <summary>Whether marks keep their place on the object they were projected onto.</summary>
    public virtual bool FollowsSurfaces => false;

    public int Count => count;

    /// <summary>The renderer that draws the marks; set when the container is created.</summary>
    public DecalsMeshRenderer? MeshRenderer { get; private set; }

    /// <summary>The <paramref name="index"/>th mark, oldest first.</summary>
    public DecalMark this[int index] =>
        (uint)index < (uint)count ? marks[(first + index) % marks.Length] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Adds a mark at <paramref name="position"/> facing along <paramref name="normal"/>, on <paramref name="surface"/> when marks follow surfaces.</summary>
    public void Add(Vector3 position, Vector3 normal, float size, Color color, float spin = 0f, Transform? surface = null)
    {
        var capacity = Math.Max(0, maxDecals);
        if (capacity == 0 || normal.LengthSquared() < 1e-12f || !float.IsFinite(size) || size <= 0f)
        {
            return;
        }

        if (marks.Length != capacity)
        {
            Resize(capacity);
        }

        var mark = new DecalMark(position, Vector3.Normalize(normal), size, color, spin, FollowsSurfaces ? surface : null);
        if (count < capacity)
        {
            marks[(first + count) % capacity] = mark;
            count++;
            return;
        }

        marks[first] = mark;
        first = (first + 1) % capacity;
    }

    public void Clear() => (first, count) = (0, 0);

    /// <summary>Sets aside room for <see cref="maxDecals"/> marks when the object joins the scene, so the first mark allocates nothing.</summary>
    public void PrepareOnJoin()
    {
        var capacity = Math.Max(0, maxDecals);
        if (marks.Length != capacity)
        {
            Resize(capacity);
        }
    }

    /// <summary>Adds the renderer of this container's marks to <paramref name="target"/>.</summary>
    public virtual DecalsMeshRenderer AddDecalsMeshRenderer(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.AddComponent<DecalsMeshRenderer>();
    }

    protected override void OnCreate()
    {
        MeshRenderer = SceneObject.GetComponent<DecalsMeshRenderer>() ?? AddDecalsMeshRenderer(SceneObject);
        MeshRenderer.Container = this;
    }

    private void Resize(int capacity)
    {
        var kept = new DecalMark[capacity];
        var keep = Math.Min(count, capacity);
        for (var i = 0; i < keep; i++)
        {
            kept[i] = marks[(first + count - keep + i) % marks.Length];
        }

        (marks, first, count) = (kept, 0, keep);
    }
}

/// <summary>Marks that stay on the moving object they were projected onto, such as a character.</summary>
public class SkinnedDecals : Decals
{
    public override bool FollowsSurfaces => true;

    public override DecalsMeshRenderer AddDecalsMeshRenderer(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.AddComponent<SkinnedDecalsMeshRenderer>();
    }
}
