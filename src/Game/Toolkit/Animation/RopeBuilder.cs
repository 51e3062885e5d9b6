namespace Blockville.Game.Toolkit;

/// <summary>
/// Lays a <see cref="Rope"/>'s segments along its <see cref="Rope.nodes"/> and links them, the job a scene
/// author's tool does once when the rope is made. Each segment is a child "Segment k" with a copy of one of the
/// segment pictures (in turn or at random), turned along the path; with physics each is a small body pinned to
/// the one before by a hinge (within ±<see cref="Rope.bendLimit"/> degrees when asked), and the first or last can
/// hang from the world. Our joints do not break, so <see cref="Rope.BreakableJoints"/> is not used.
/// </summary>
public static class RopeBuilder
{
    /// <summary>Mass of one segment; a rope is light next to what it carries.</summary>
    public const float SegmentMass = 0.2f;

    /// <summary>Replaces the rope's children by freshly laid segments; returns them in order.</summary>
    public static List<GameObject> Build(Rope rope)
    {
        var made = new List<GameObject>();
        foreach (var child in rope.Transform.Children.ToArray()) EngineObject.DestroyImmediate(child.GameObject);
        var templates = rope.SegmentsPrefabs.Where(t => t != null && t.Sprite is not null).ToList();
        if (templates.Count == 0 || rope.nodes.Count < 2)
        {
            Log.Warning($"rope {rope.Name}: needs segment pictures and at least two nodes");
            return made;
        }

        var path = rope.nodes.Select(n => new Vector2(n.X, n.Y)).ToList();
        var along = new float[path.Count];
        for (int i = 1; i < path.Count; i++) along[i] = along[i - 1] + Vector2.Distance(path[i], path[i - 1]);
        float total = along[^1];
        var first = templates[0];
        float length = first.Sprite!.Size.Y * MathF.Abs(first.Transform.LocalScale.Y) * (1f - Math.Clamp(rope.overlapFactor, 0f, 0.9f));
        if (total <= 0f || length <= 0f)
        {
            Log.Warning($"rope {rope.Name}: its path or its segments have no length");
            return made;
        }

        int count;
        float spacing;
        switch (rope.OverflowMode)
        {
            case RopeOverflowMode.Shrink: count = Math.Max(1, (int)MathF.Ceiling(total / length - 1e-4f)); spacing = total / count; break;
            case RopeOverflowMode.Extend: count = Math.Max(1, (int)MathF.Ceiling(total / length - 1e-4f)); spacing = length; break;
            default: count = Math.Max(1, Mathf.RoundToInt(total / length)); spacing = total / count; break;
        }

        Rigidbody2D? previous = null;
        for (int k = 0; k < count; k++)
        {
            var a = PointAt(path, along, k * spacing);
            var b = PointAt(path, along, (k + 1) * spacing);
            var dir = b - a;
            // A segment's picture stands on its y axis, its top towards the start of the rope.
            float angle = MathF.Atan2(-dir.Y, -dir.X) * Mathf.Rad2Deg - 90f;
            var template = rope.SegmentsMode == RopeSegmentsMode.Random ? templates[Rng.Range(0, templates.Count)] : templates[k % templates.Count];

            var go = new GameObject("Segment" + k) { Layer = rope.GameObject.Layer };
            go.Transform.SetParent(rope.Transform, false);
            var mid = (a + b) / 2f;
            go.Transform.LocalPosition = new Vector3(mid.X, mid.Y, 0f);
            go.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
            go.Transform.LocalScale = template.Transform.LocalScale;
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = template.Sprite;
            sr.Color = template.Color;
            sr.FlipX = template.FlipX;
            sr.FlipY = template.FlipY;
            sr.SortingLayerName = template.SortingLayerName;
            sr.SortingOrder = template.SortingOrder;

            if (rope.EnablePhysics)
            {
                float sy = MathF.Abs(go.Transform.LocalScale.Y) > 1e-4f ? MathF.Abs(go.Transform.LocalScale.Y) : 1f;
                float localHalf = spacing / 2f / sy;
                var box = go.AddComponent<BoxCollider2D>();
                box.Size = new Vector2(template.Sprite!.Size.X * 0.8f, spacing / sy);
                var body = go.AddComponent<Rigidbody2D>();
                body.Mass = SegmentMass;
                body.AngularDrag = 0.5f;
                if (previous is not null)
                {
                    var hinge = go.AddComponent<HingeJoint2D>();
                    hinge.ConnectedBody = previous;
                    hinge.Anchor = new Vector2(0f, localHalf);
                    if (rope.useBendLimit)
                    {
                        hinge.UseLimits = true;
                        hinge.Limits = new JointAngleLimits2D(-rope.bendLimit, rope.bendLimit);
                    }
                }
                else if (rope.HangFirstSegment)
                {
                    var hang = go.AddComponent<HingeJoint2D>();
                    hang.Anchor = new Vector2(0f, localHalf) + rope.FirstSegmentConnectionAnchor;
                }
                if (k == count - 1 && rope.HangLastSegment)
                {
                    var hang = go.AddComponent<HingeJoint2D>();
                    hang.Anchor = new Vector2(0f, -localHalf) + rope.LastSegmentConnectionAnchor;
                }
                previous = body;
            }
            made.Add(go);
        }
        return made;
    }

    // The point at distance s along the path; past its end the last leg carries on straight.
    static Vector2 PointAt(List<Vector2> path, float[] along, float s)
    {
        int n = path.Count;
        for (int i = 1; i < n; i++)
        {
            if (s > along[i] && i < n - 1) continue;
            float leg = along[i] - along[i - 1];
            float t = leg > 0f ? (s - along[i - 1]) / leg : 0f;
            return path[i - 1] + (path[i] - path[i - 1]) * t;
        }
        return path[^1];
    }
}
