/*
 * Checks how a character finds cover from a threat, and when a spot behind a cover protects it.
 * The searches run straight after the boxes are placed, with no step needed. A list installed in
 * KitHooks.Covers takes the place of the scene's own covers for as long as its component lives,
 * and the first test follows that change in both directions.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Kit.Tactics;

namespace Rotorfall.Kit.Tests.Tactics;

public class CoverSearchTests
{
    [Fact]
    public void Search_walks_the_installed_list_instead_of_the_scene()
    {
        using var host = KitTestHost.Create();
        var seeker = Arena.Character("Guard", KitTags.Enemy, new Vector3(0f, 0f, 10f));
        var near = Arena.Box("Near", new Vector3(0f, 0f, 8f), new Vector3(2f, 1f, 0.6f), isCover: true).GetComponent<Cover>()!;
        var listed = Arena.Box("Listed", new Vector3(6f, 0f, 8f), new Vector3(2f, 1f, 0.6f), isCover: true).GetComponent<Cover>()!;
        var threat = Vector3.Zero;

        Assert.True(CoverSearch.TryFindShelter(seeker, threat, 15f, out var spot));
        Assert.Same(near, spot.Cover);

        var registry = new SceneObject("Covers").AddComponent<CoverList>();
        registry.covers = [listed];
        KitHooks.Covers = registry;
        // Near is still in the scene and closer to the guard, so finding Listed shows that only
        // the installed list was searched.
        Assert.True(CoverSearch.TryFindShelter(seeker, threat, 15f, out spot));
        Assert.Same(listed, spot.Cover);
        Assert.True(spot.Shields(threat));
        // The crate's far face is at 8 + 0.3 = 8.3; the spot adds the seeker's radius and a gap of
        // 0.05.
        Assert.Equal(8.3f + seeker.Radius + 0.05f, spot.Point.Z, 3);

        // An empty list means there is no cover, and must not fall back to the scene.
        registry.covers = [];
        Assert.False(CoverSearch.TryFindShelter(seeker, threat, 15f, out _));

        // The test does not clear the hook itself: once the list's object is gone, the search must
        // return to the scene's covers.
        SceneObject.Destroy(registry.SceneObject);
        host.Step();
        Assert.True(CoverSearch.TryFindShelter(seeker, threat, 15f, out spot));
        Assert.Same(near, spot.Cover);
    }

    [Fact]
    public void Adjacent_search_skips_the_current_cover_distant_ones_and_held_ones()
    {
        using var host = KitTestHost.Create();
        var seeker = Arena.Character("Guard", KitTags.Enemy, new Vector3(0f, 0f, 9f));
        var rival = Arena.Character("Rival", KitTags.Enemy, new Vector3(20f, 0f, 9f));
        var current = Arena.Box("Current", new Vector3(0f, 0f, 8f), new Vector3(2f, 1f, 0.6f), isCover: true).GetComponent<Cover>()!;
        var beside = Arena.Box("Beside", new Vector3(4f, 0f, 8f), new Vector3(2f, 1f, 0.6f), isCover: true).GetComponent<Cover>()!;
        var held = Arena.Box("Held", new Vector3(-3f, 0f, 8f), new Vector3(2f, 1f, 0.6f), isCover: true).GetComponent<Cover>()!;
        Arena.Box("Distant", new Vector3(30f, 0f, 8f), new Vector3(2f, 1f, 0.6f), isCover: true);
        // Held is 3 units from Current and Beside is 4, so Held would be the nearer choice if the
        // rival had not taken it. Distant is 30 away, beyond the limit of 6.
        rival.EnterCover(held.SpotAgainst(Vector3.Zero, rival.Radius));

        Assert.True(CoverSearch.TryFindAdjacent(seeker, current, Vector3.Zero, 6f, out var spot));

        Assert.Same(beside, spot.Cover);
    }

    /// <summary>
    /// The spot is made against the origin and so lies on the +Z side of the crate. A threat at z
    /// 20 is on that same side and sees it, while one at x 10, level with the crate's centre, still
    /// counts as shielded.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, 20f, false)]
    [InlineData(10f, 8f, true)]
    public void Spot_shields_only_from_the_far_side(float threatX, float threatZ, bool shields)
    {
        using var host = KitTestHost.Create();
        var cover = Arena.Box("Crate", new Vector3(0f, 0f, 8f), new Vector3(2f, 1f, 0.6f), isCover: true).GetComponent<Cover>()!;

        var spot = cover.SpotAgainst(Vector3.Zero, 0.35f);

        Assert.Equal(Vector3.UnitZ, spot.Outward);
        Assert.Equal(shields, spot.Shields(new Vector3(threatX, 0f, threatZ)));
        Assert.True(cover.IsLow);
    }

    internal sealed class CoverList : Behaviour, ICoverSource
    {
        public Cover[] covers = [];

        /// <summary>
        /// Reads the field on each call, so a test can swap the array after the list is installed.
        /// </summary>
        public IReadOnlyList<Cover> Covers => covers;
    }
}
