/*
 * Checks the static Physics2D queries: rays, lines, points, areas, circles and boxes, with layer
 * masks and the trigger setting. Most tests place colliders and query at once without running a
 * step, so they also show that queries see new objects and changed transforms immediately. Box
 * gives its colliders their centre and full size, so a unit box at the origin reaches from -0.5 to
 * 0.5 on both axes.
 */
namespace Blockville.Engine.Tests.Physics;

[Collection("Runtime")]
public sealed class QueryTests : PhysicsTestBase
{
    [Fact]
    public void LinecastFromInsideAColliderHitsItAtTheStart()
    {
        var piece = Box("Piece", new Vector2(0, 0.5f), Vector2.One, RigidbodyType2D.Kinematic, trigger: true, layer: 9);
        // A support probe: from the bottom edge of a piece standing on this one, 0.4 units down.
        var hit = Physics2D.Linecast(new Vector2(0.2f, 1f), new Vector2(0.2f, 0.6f), 1 << 9);
        // A hit converts to bool, true when something was struck.
        Assert.True(hit);
        Assert.Same(piece.GetComponent<BoxCollider2D>(), hit.Collider);
        // The line starts on the piece's top edge at y = 1. That counts as inside, so the hit is
        // at the start with no distance travelled.
        Assert.Equal(0f, hit.Distance);
        Assert.Equal(new Vector2(0.2f, 1f), hit.Point);

        // This line starts at the piece's centre and leaves through its bottom. The hit must still
        // be reported at the start, fraction 0, and not where the line exits.
        var deep = Physics2D.Linecast(new Vector2(0.2f, 0.5f), new Vector2(0.2f, -3f));
        Assert.Same(piece.GetComponent<BoxCollider2D>(), deep.Collider);
        Assert.Equal(0f, deep.Fraction);
    }

    [Fact]
    public void RaycastFindsTheNearestSurfaceFirst()
    {
        var low = Box("Low", new Vector2(0, 0), Vector2.One);
        var high = Box("High", new Vector2(0, 3), Vector2.One);
        var hit = Physics2D.Raycast(new Vector2(0, 10), new Vector2(0, -1));
        Assert.Same(high.GetComponent<BoxCollider2D>(), hit.Collider);
        // The upper box is centred at 3, so its top is at 3.5 and the ray from 10 travels 6.5 to
        // reach it.
        Assert.Equal(6.5f, hit.Distance, 3);
        Assert.Equal(3.5f, hit.Point.Y, 4);
        Assert.Equal(new Vector2(0, 1), hit.Normal);

        // The results must come nearest first, although the lower box was created first.
        var all = Physics2D.RaycastAll(new Vector2(0, 10), new Vector2(0, -1), 20f);
        Assert.Equal(new[] { "High", "Low" }, all.Select(h => h.Collider!.Name));
        // Five units down from 10 only reach y = 5, short of the top at 3.5.
        Assert.False(Physics2D.Raycast(new Vector2(0, 10), new Vector2(0, -1), 5f));
        _ = low;
    }

    [Fact]
    public void QueriesHonourTheLayerMask()
    {
        // Both boxes fill the same space, so only the mask decides which one a query returns.
        Box("OnNine", Vector2.Zero, Vector2.One, layer: 9);
        Box("OnEight", Vector2.Zero, Vector2.One, layer: 8);
        Assert.Equal("OnNine", Physics2D.OverlapPoint(Vector2.Zero, 1 << 9)?.Name);
        Assert.Equal("OnEight", Physics2D.OverlapPoint(Vector2.Zero, 1 << 8)?.Name);
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero, 1 << 10));
        // Without a mask both layers are searched.
        Assert.Equal(2, Physics2D.OverlapPointAll(Vector2.Zero).Length);
        Assert.Equal("OnNine", Physics2D.Raycast(new Vector2(0, 5), -Vector2.UnitY, 10, 1 << 9).Collider?.Name);
        // The circle's centre is 0.5 above the box's top edge, within its radius of 0.6; the mask
        // then leaves one of the two boxes.
        Assert.Single(Physics2D.OverlapCircleAll(new Vector2(0, 1), 0.6f, 1 << 8));
        Assert.Single(Physics2D.OverlapBoxAll(Vector2.Zero, Vector2.One, 0, 1 << 9));
    }

    [Theory]
    [InlineData(1.2f, 1.2f, 2f, 2f, false)]   // clear of the box
    [InlineData(0.5f, 0.5f, 2f, 2f, true)]    // corner touches: counts
    [InlineData(-0.2f, -0.2f, 0.2f, 0.2f, true)]
    public void OverlapAreaTakesTwoCorners(float ax, float ay, float bx, float by, bool hits)
    {
        Box("Box", Vector2.Zero, Vector2.One);
        Assert.Equal(hits, Physics2D.OverlapArea(new Vector2(ax, ay), new Vector2(bx, by)) is not null);
        // The same area with its corners swapped must give the same answer, so callers need not
        // sort them.
        Assert.Equal(hits, Physics2D.OverlapArea(new Vector2(bx, by), new Vector2(ax, ay)) is not null);
    }

    [Fact]
    public void QueriesSeeATransformMovedThisFrame()
    {
        var go = Box("Held", Vector2.Zero, Vector2.One, RigidbodyType2D.Kinematic);
        Steps(1);
        // No step runs after this move, so the query itself has to take the new position into
        // account: gone from the old place, found at the new one.
        go.Transform.Position = new Vector3(10, 0, 0);
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        Assert.Equal("Held", Physics2D.OverlapPoint(new Vector2(10, 0))?.Name);
    }

    [Fact]
    public void TriggersCanBeLeftOutOfQueries()
    {
        Box("Zone", Vector2.Zero, Vector2.One, trigger: true);
        Assert.NotNull(Physics2D.OverlapPoint(Vector2.Zero));
        // The setting applies to the next query at once, to points and lines alike.
        Physics2D.QueriesHitTriggers = false;
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        Assert.False(Physics2D.Linecast(new Vector2(0, 3), new Vector2(0, -3)));
    }

    [Theory]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(1.5f, 0.5f, true)]
    [InlineData(1.5f, 1.5f, false)]   // the notch of the L
    [InlineData(0.5f, 1.5f, true)]
    public void ConcavePolygonIsCutIntoPiecesThatKeepItsOutline(float x, float y, bool inside)
    {
        var go = new GameObject("L");
        var poly = go.AddComponent<PolygonCollider2D>();
        // The outline is a 2 by 2 square without its upper right quarter. The point (1.5, 1.5)
        // lies on the straight line from (2, 1) to (1, 2), so a convex hull round these corners
        // would wrongly include it.
        poly.Points = new[] { new Vector2(0, 0), new Vector2(2, 0), new Vector2(2, 1), new Vector2(1, 1), new Vector2(1, 2), new Vector2(0, 2) };
        Assert.Equal(inside, Physics2D.OverlapPoint(new Vector2(x, y)) is not null);
        // The collider's own test must agree with the query over the whole world.
        Assert.Equal(inside, poly.OverlapPoint(new Vector2(x, y)));
    }

    [Fact]
    public void CircleAndEdgeShapesAnswerQueries()
    {
        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(3, 0, 0);
        ball.AddComponent<CircleCollider2D>().Radius = 1;
        var line = new GameObject("Line");
        line.AddComponent<EdgeCollider2D>().Points = new[] { new Vector2(-5, -2), new Vector2(5, -2) };
        // The offset (0.7, 0.7) is about 0.99 from the centre, just inside radius 1. The next
        // point, at about 1.13, is outside the circle though still within its bounding square.
        Assert.Equal("Ball", Physics2D.OverlapPoint(new Vector2(3.7f, 0.7f))?.Name);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(3.8f, 0.8f)));
        // The ball begins at x = 2, so a ray straight down from the origin misses it and meets the
        // line two units below.
        var hit = Physics2D.Raycast(new Vector2(0, 0), -Vector2.UnitY);
        Assert.Equal("Line", hit.Collider?.Name);
        Assert.Equal(2f, hit.Distance, 3);
        Assert.Equal(new Rect(2, -1, 2, 2), ball.GetComponent<CircleCollider2D>()!.Bounds);
    }
}
