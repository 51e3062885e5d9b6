/*
 * Checks that the physics and visibility relays hand engine callbacks on to the handlers
 * subscribed to them. Every test builds its objects in code, subscribes lambdas that write to a
 * list or a counter, moves things and runs frames, then compares the outcome with an exact
 * sequence. Contacts and visibility changes are worked out only while frames run, so a handler
 * must be subscribed before the frames it is meant to hear.
 */
using Blockville.Game.Toolkit;

namespace Blockville.Game.Tests.Toolkit;

[Collection("Runtime")]
public sealed class EventRelayTests : SceneTest
{
    [Fact]
    public void Listeners_share_one_relay_and_hear_the_relays_own_object_in_subscription_order()
    {
        var zone = Box("zone", Vector3.Zero, new Vector2(2, 2), trigger: true);
        var heard = new List<string>();
        var first = Collider2DEvent.GetOrAdd(zone);
        first.Event_TriggerEnter2D += (self, other) => heard.Add("a:" + self.Name + ":" + other.Name);
        var second = Collider2DEvent.GetOrAdd(zone);
        second.Event_TriggerEnter2D += (self, other) => heard.Add("b:" + self.Name + ":" + other.Name);

        Assert.Same(first, second);
        Assert.Single(zone.GetComponents<Collider2DEvent>());

        // Ten units away the mover cannot touch the zone, so the single enter happens after both
        // handlers are in place.
        var mover = Box("mover", new Vector3(10, 0, 0), new Vector2(1, 1), body: RigidbodyType2D.Kinematic);
        Frames(2);
        mover.Transform.Position = Vector3.Zero;
        Frames(2);

        Assert.Equal(new[] { "a:zone:mover", "b:zone:mover" }, heard);
    }

    [Fact]
    public void A_handler_added_later_hears_only_the_later_contacts_and_a_failing_one_stops_nobody()
    {
        var zone = Box("zone", Vector3.Zero, new Vector2(2, 2), trigger: true);
        var relay = Collider2DEvent.GetOrAdd(zone);
        var mover = Box("mover", Vector3.Zero, new Vector2(1, 1), body: RigidbodyType2D.Kinematic);
        Frames(3); // enter and a few stays with nobody listening

        var exits = new List<string>();
        // The failing handler is subscribed first on purpose: the one after it is reached only if
        // the relay catches the exception for each handler separately.
        relay.Event_TriggerExit2D += (_, _) => throw new InvalidOperationException("listener broke");
        relay.Event_TriggerExit2D += (self, other) => exits.Add(other.Name);
        int stays = 0;
        relay.Event_TriggerStay2D += (_, _) => stays++;
        Frames(3);
        // One stay per frame is expected, counted from the subscription on; the stays of the
        // earlier frames are not replayed.
        Assert.Equal(3, stays);

        mover.Transform.Position = new Vector3(10, 0, 0);
        Frames(2);
        Assert.Equal(new[] { "mover" }, exits);
    }

    [Fact]
    public void A_solid_contact_reaches_the_collision_lists()
    {
        // The top of the ground is at y = 0 and the crate's underside starts at 0.5, so the crate
        // has to fall half a unit. Resting on the ground afterwards must not add a second enter.
        var ground = Box("ground", new Vector3(0, -0.5f, 0), new Vector2(20, 1));
        var hits = new List<string>();
        Collider2DEvent.GetOrAdd(ground).Event_ColliderEnter2D += (self, c) => hits.Add(self.Name + "<-" + c.Collider.Name);
        Box("crate", new Vector3(0, 1, 0), new Vector2(1, 1), body: RigidbodyType2D.Dynamic);
        Frames(60);
        Assert.Equal(new[] { "ground<-crate" }, hits);
    }

    [Fact]
    public void The_visibility_relay_hears_the_renderer_enter_and_leave_the_view_and_goes_quiet_at_quit()
    {
        var go = new GameObject("piece");
        go.AddComponent<SpriteRenderer>().Sprite = Sprite.FromTexture(Texture.Solid(100, 100, Color.White));
        var heard = new List<string>();
        var relay = VisibleEvent.GetOrAdd(go);
        relay.Event_BecameVisible += () => heard.Add("visible");
        relay.Event_BecameInvisible += () => heard.Add("invisible");
        Assert.Same(relay, VisibleEvent.GetOrAdd(go));

        Frames(1);
        go.Transform.Position = new Vector3(50, 0, 0);
        Frames(1);
        go.Transform.Position = Vector3.Zero;
        Frames(1);
        Assert.Equal(new[] { "visible", "invisible", "visible" }, heard);

        // From here on leaving the view must stay silent; otherwise a fourth entry, "invisible",
        // would join the list.
        Rt.Quit();
        go.Transform.Position = new Vector3(50, 0, 0);
        Frames(1);
        Assert.Equal(3, heard.Count);
    }

    [Fact]
    public void The_visibility_relay_of_a_piece_whose_sprite_is_on_its_visual_child_hears_the_child()
    {
        var piece = new GameObject("piece");
        var visual = new GameObject("blockObject");
        visual.Transform.SetParent(piece.Transform, false);
        var sprite = visual.AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.FromTexture(Texture.Solid(100, 100, Color.White));
        var heard = new List<string>();
        var relay = VisibleEvent.GetOrAdd(piece);
        relay.Event_BecameVisible += () => heard.Add("visible");
        relay.Event_BecameInvisible += () => heard.Add("invisible");

        Frames(1);
        piece.Transform.Position = new Vector3(50, 0, 0);
        Frames(1);
        // Brought back into view but switched off in the same frame, the sprite must not report
        // "visible" until it is enabled again.
        piece.Transform.Position = Vector3.Zero;
        sprite.Enabled = false;
        Frames(1);
        sprite.Enabled = true;
        Frames(1);
        Assert.Equal(new[] { "visible", "invisible", "visible" }, heard);
        // Listening to the child must not put a renderer on the piece itself.
        Assert.Null(piece.GetComponent<Renderer>());
    }
}
