namespace Blockville.Game.Art;

/// <summary>
/// Paints the parts of a dinosaur. Coloured parts are painted white (with warm dark outlines and lines, which a tint
/// leaves dark) so the rig and its skins can colour them; eyes, mouths, horns and beaks keep their own colours.
/// Everything is painted at twice the world resolution, so a dinosaur stays crisp on a big screen.
/// </summary>
static class DinoPaint
{
    /// <summary>Texture pixels per design pixel.</summary>
    public const float K = 2f;
    const float Ppu = Sprite.DefaultPixelsPerUnit * K;
    /// <summary>Room around the head and body pictures for crests, horns, frills, spikes and costumes.</summary>
    public const float HeadMargin = 70f, BodyMargin = 64f;

    static readonly Color White = Color.White;
    static readonly Color HornColour = Color.Hex("#fff2d2");
    static readonly Color Beak = Color.Hex("#ffae3c");
    static readonly Color Tongue = Color.Hex("#ff7b8a");
    static readonly Color MouthDark = Color.Hex("#6b2f2a");

    public static Texture Paint(string name, float w, float h, Action<Painter> draw) =>
        Painter.Paint((int)MathF.Ceiling(w * K), (int)MathF.Ceiling(h * K), name, p =>
        {
            using (p.Transform(Vector2.Zero, 0f, K)) draw(p);
        });

    /// <summary>A sprite of a painted texture, pivot in 0..1 from the bottom-left; <paramref name="scale"/> grows it.</summary>
    public static Sprite S(Texture t, float px, float py, float scale = 1f) =>
        new(t, new RectInt(0, 0, t.Width, t.Height), new Vector2(px, py), Ppu / scale, t.Name);

    static Outline Line(float w = 5f) => Outline.Dark(w);

    // ---- body -------------------------------------------------------------------------------------------------

    public static Sprite Body(DinoShape d, string id)
    {
        var size = d.BodySize + new Vector2(12, 12);
        var t = Paint(id + "-body", size.X, size.Y, p => p.Ellipse(size / 2, d.BodySize / 2, Fill.Soft(White), Line(6)));
        return S(t, 0.5f, 0.5f);
    }

    /// <summary>The belly patch, on the lower front of the body.</summary>
    public static Sprite Belly(DinoShape d, string id)
    {
        var r = new Vector2(d.BodySize.X * 0.34f, d.BodySize.Y * 0.3f);
        var t = Paint(id + "-belly", r.X * 2 + 4, r.Y * 2 + 4, p =>
        {
            p.Ellipse(r + new Vector2(2, 2), r, Fill.Soft(White, 0.06f));
            // A few soft belly lines, the way a picture-book dinosaur has them.
            for (int i = 1; i <= 2; i++)
                p.Arc(new Vector2(r.X + 2, -r.Y * 0.2f + i * r.Y * 0.55f), r.X * 0.8f, 60, 60, 3f, Color.Hex("#e6d6b8"));
        });
        return S(t, 0.5f, 0.5f);
    }

    /// <summary>Plates, spikes or feathers along the back, painted in the body's frame and drawn behind it.</summary>
    public static Sprite? Back(DinoShape d, string id)
    {
        if (d.Species == DinoSpecies.Sanjiaolong) return null;
        var frame = d.BodySize + new Vector2(BodyMargin * 2, BodyMargin * 2);
        var c = frame / 2;
        var r = d.BodySize / 2;
        var t = Paint(id + "-back", frame.X, frame.Y, p =>
        {
            int n = d.Species switch { DinoSpecies.Xunmenglong => 4, DinoSpecies.Siniaolong => 3, _ => 5 };
            float from = d.Species == DinoSpecies.Siniaolong ? 205f : 215f, to = d.Species == DinoSpecies.Siniaolong ? 250f : 300f;
            for (int i = 0; i < n; i++)
            {
                float a = (from + (to - from) * i / Math.Max(1, n - 1)) * MathF.PI / 180f;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                var at = c + new Vector2(dir.X * r.X, dir.Y * r.Y) * 0.86f;
                var normal = Vector2.Normalize(new Vector2(dir.X / r.X, dir.Y / r.Y));
                var side = new Vector2(-normal.Y, normal.X);
                bool feathers = d.Species is DinoSpecies.Xunmenglong or DinoSpecies.Siniaolong;
                float size = feathers ? 30f : 24f - MathF.Abs(i - (n - 1) / 2f) * 3f;
                if (feathers)
                {
                    // Feathers: long soft leaves leaning back.
                    var tip = at + normal * size * 1.25f - side * size * 0.5f;
                    var pts = new[] { at + side * size * 0.42f, tip, at - side * size * 0.42f };
                    p.Polygon(pts, Fill.Soft(White), Line(4), cornerRadius: 12);
                }
                else
                {
                    var pts = new[] { at + side * size * 0.7f, at + normal * size * 1.2f, at - side * size * 0.7f };
                    p.Polygon(pts, Fill.Soft(White), Line(4), cornerRadius: 7);
                }
            }
        });
        return S(t, 0.5f, 0.5f);
    }

    public static Sprite Tail(DinoShape d, string id)
    {
        float w = d.TailLength + 16, h = d.TailWidth + 40;
        float mid = h / 2 + 8;
        var t = Paint(id + "-tail", w, h, p =>
        {
            float tipY = mid - d.TailLift * 1.6f;
            var shape = new ShapePath()
                .MoveTo(w - 4, mid - d.TailWidth / 2)
                .QuadTo(new Vector2(w * 0.45f, mid - d.TailWidth * 0.45f), new Vector2(10, tipY - 4))
                .QuadTo(new Vector2(2, tipY + 2), new Vector2(12, tipY + 6))
                .QuadTo(new Vector2(w * 0.5f, mid + d.TailWidth * 0.5f), new Vector2(w - 4, mid + d.TailWidth / 2))
                .Close();
            p.Path(shape, Fill.Soft(White), Line(5));
        });
        return S(t, 1f - 10f / w, 1f - mid / h);
    }

    /// <summary>A chubby leg with a round foot that points forward; pivot at the hip.</summary>
    public static Sprite Leg(DinoShape d, string id, float length, float width)
    {
        float w = width + 30, h = length + 26;
        var t = Paint($"{id}-leg{(int)length}", w, h, p =>
        {
            // The foot first, the leg over it, so the leg's outline tucks into the foot like a chubby ankle.
            p.RoundRect(new Rect(4, length - 8, width + 22, 24), 12, Fill.Soft(White), Line(5));
            p.RoundRect(new Rect(4, 4, width, length + 4), width * 0.48f, Fill.Soft(White), Line(5));
            for (int i = 0; i < 3; i++) p.Circle(new Vector2(width + 20 - i * 8, length + 6), 3.2f, Color.Hex("#fff6df"), Line(2));
        });
        // Pivot so the sole (its outline included) rests on the ground when the hip is a leg length up.
        return S(t, (4 + width / 2) / w, 1f - 18.5f / h);
    }

    public static Sprite Arm(DinoShape d, string id)
    {
        float w = d.ArmWidth + 16, h = d.ArmLength + 18;
        var t = Paint(id + "-arm", w, h, p =>
        {
            p.RoundRect(new Rect(4, 4, d.ArmWidth, d.ArmLength), d.ArmWidth * 0.5f, Fill.Soft(White), Line(4));
            p.Circle(new Vector2(4 + d.ArmWidth * 0.6f, d.ArmLength + 2), d.ArmWidth * 0.46f, Fill.Soft(White), Line(4));
        });
        return S(t, (4 + d.ArmWidth / 2) / w, 1f - (4 + d.ArmWidth / 2) / h);
    }

    public static Sprite? Neck(DinoShape d, string id)
    {
        if (d.NeckLength <= 0) return null;
        float w = d.NeckWidth + 10, h = d.NeckLength + d.NeckWidth + 10;
        var t = Paint(id + "-neck", w, h, p => p.RoundRect(new Rect(5, 5, d.NeckWidth, h - 10), d.NeckWidth / 2, Fill.Soft(White), Line(5)));
        return S(t, 0.5f, (5 + d.NeckWidth / 2) / h);
    }

    public static Sprite Shadow(DinoShape d, string id)
    {
        float w = d.FourLegs ? 180 : 130;
        var t = Paint(id + "-shadow", w, 30, p => p.Ellipse(new Vector2(w / 2, 15), new Vector2(w / 2 - 4, 11), Outline.WarmDark.WithAlpha(0.22f)));
        return S(t, 0.5f, 0.5f);
    }

    // ---- head -------------------------------------------------------------------------------------------------

    /// <summary>Where a point of the head picture (design pixels, y down) sits relative to the head's pivot, in world units.</summary>
    public static Vector2 HeadLocal(DinoShape d, Vector2 px) =>
        new((px.X - d.HeadPivot.X * d.HeadSize.X) / 100f, (d.HeadSize.Y - px.Y - d.HeadPivot.Y * d.HeadSize.Y) / 100f);

    /// <summary>A sprite painted in the head's frame (with margins), pivoted so it lines up with the head.</summary>
    static Sprite HeadFramed(DinoShape d, string name, Action<Painter> draw)
    {
        float m = HeadMargin;
        var size = d.HeadSize + new Vector2(m * 2, m * 2);
        var t = Paint(name, size.X, size.Y, p => { using (p.Transform(new Vector2(m, m))) draw(p); });
        return S(t, (m + d.HeadPivot.X * d.HeadSize.X) / size.X, (m + d.HeadPivot.Y * d.HeadSize.Y) / size.Y);
    }

    public static Sprite Head(DinoShape d, string id) => HeadFramed(d, id + "-head", p =>
    {
        float w = d.HeadSize.X, h = d.HeadSize.Y;
        var fill = Fill.Soft(White);
        switch (d.Species)
        {
            case DinoSpecies.Bawanglong:
                p.RoundRect(new Rect(2, 4, w - 4, h - 8), 36, fill, Line(6));
                p.Circle(new Vector2(w - 18, 24), 3.5f, Outline.WarmDark);
                p.Circle(new Vector2(w - 30, 22), 3.5f, Outline.WarmDark);
                break;
            case DinoSpecies.Xunmenglong:
                p.Polygon(new[] { new Vector2(2, 14), new Vector2(w * 0.5f, 2), new Vector2(w - 2, 22), new Vector2(w - 4, h - 8), new Vector2(4, h - 4) },
                    fill, Line(6), cornerRadius: 24);
                p.Circle(new Vector2(w - 14, 24), 3f, Outline.WarmDark);
                break;
            case DinoSpecies.Siniaolong:
                p.Ellipse(new Vector2(w * 0.42f, h / 2), new Vector2(w * 0.4f, h / 2 - 3), fill, Line(5));
                break;
            case DinoSpecies.Zhongtoulong:
                p.Ellipse(new Vector2(w / 2, h / 2 + 2), new Vector2(w / 2 - 3, h / 2 - 5), fill, Line(6));
                p.Circle(new Vector2(w - 12, h * 0.5f), 3f, Outline.WarmDark);
                break;
            case DinoSpecies.Fuzhilong:
            {
                // A rounded head with a flat duck bill in front; the inner outlines are painted over once both are down.
                var head = new Rect(2, 4, w * 0.66f, h - 8);
                var bill = new Rect(w * 0.45f, h * 0.42f, w * 0.53f, h * 0.44f);
                p.RoundRect(head, 28, fill, Line(6));
                p.RoundRect(bill, h * 0.2f, fill, Line(6));
                p.RoundRect(new Rect(head.X + 3, head.Y + 3, head.Width - 6, head.Height - 6), 25, fill);
                p.RoundRect(new Rect(bill.X + 3, bill.Y + 3, bill.Width - 6, bill.Height - 6), h * 0.18f, fill);
                p.Circle(new Vector2(w - 14, h * 0.54f), 3f, Outline.WarmDark);
                break;
            }
            default:
                p.RoundRect(new Rect(2, 6, w * 0.86f, h - 12), 30, fill, Line(6));
                break;
        }
    });

    /// <summary>The coloured extra on the head, drawn behind it: a crest, a dome, a frill or a feather tuft.</summary>
    public static Sprite? Crest(DinoShape d, string id)
    {
        float w = d.HeadSize.X, h = d.HeadSize.Y;
        var fill = Fill.Soft(White);
        switch (d.Species)
        {
            case DinoSpecies.Fuzhilong:
                return HeadFramed(d, id + "-crest", p =>
                {
                    // The long tube crest sweeping back and up from the top of the head.
                    var s = new ShapePath().MoveTo(w * 0.42f, 14)
                        .QuadTo(new Vector2(w * 0.1f, -40), new Vector2(-52, -50))
                        .QuadTo(new Vector2(-66, -44), new Vector2(-56, -34))
                        .QuadTo(new Vector2(w * 0.05f, -24), new Vector2(w * 0.18f, 24)).Close();
                    p.Path(s, fill, Line(6));
                    p.Stroke(new ShapePath().MoveTo(w * 0.3f, 6).QuadTo(new Vector2(w * 0.05f, -30), new Vector2(-46, -42)), 3f, Color.Hex("#e8e0e0"));
                });
            case DinoSpecies.Zhongtoulong:
                return HeadFramed(d, id + "-crest", p =>
                {
                    // Knobs round the back of the dome, then the dome itself: a big smooth bump of a skull.
                    foreach (var k in new[] { new Vector2(2, 26), new Vector2(4, 8), new Vector2(16, -6), new Vector2(w * 0.8f, 12) })
                        p.Circle(k, 7.5f, Fill.Soft(Color.Hex("#f2f2f2")), Line(4));
                    p.Ellipse(new Vector2(w * 0.44f, 12), new Vector2(w * 0.38f, 28), fill, Line(6));
                    p.Ellipse(new Vector2(w * 0.36f, 0), new Vector2(w * 0.14f, 8), Color.White.WithAlpha(0.55f));
                });
            case DinoSpecies.Sanjiaolong:
                return HeadFramed(d, id + "-crest", p =>
                {
                    // The frill: a big scalloped fan behind the head.
                    var c = new Vector2(w * 0.32f, h * 0.45f);
                    var pts = new List<Vector2>();
                    for (int i = 0; i <= 8; i++)
                    {
                        float a = (150f + i * 20f) * MathF.PI / 180f;
                        float r = (i & 1) == 0 ? 66f : 58f;
                        pts.Add(c + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r));
                    }
                    pts.Add(c + new Vector2(10, 30));
                    p.Polygon(pts, fill, Line(6), cornerRadius: 12);
                    for (int i = 0; i < 4; i++)
                    {
                        float a = (175f + i * 30f) * MathF.PI / 180f;
                        p.Circle(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 46f, 6f, Color.Hex("#f1f1f1"), Line(3));
                    }
                });
            case DinoSpecies.Xunmenglong:
            case DinoSpecies.Siniaolong:
                return HeadFramed(d, id + "-crest", p =>
                {
                    float x0 = d.Species == DinoSpecies.Siniaolong ? w * 0.3f : w * 0.24f;
                    for (int i = 0; i < 3; i++)
                    {
                        var b = new Vector2(x0 + i * 8, 10 + i * 2);
                        var tip = b + new Vector2(-26 + i * 6, -26 + i * 6);
                        p.Polygon(new[] { b + new Vector2(-7, 4), tip, b + new Vector2(8, 0) }, fill, Line(4), cornerRadius: 8);
                    }
                });
            default:
                return null;
        }
    }

    /// <summary>Horns and beaks: their own cream and orange, never tinted.</summary>
    public static Sprite? Horn(DinoShape d, string id)
    {
        float w = d.HeadSize.X, h = d.HeadSize.Y;
        switch (d.Species)
        {
            case DinoSpecies.Sanjiaolong:
                return HeadFramed(d, id + "-horn", p =>
                {
                    var fill = Fill.Soft(HornColour, 0.12f);
                    // Beak, nose horn, then the two long brow horns.
                    p.Polygon(new[] { new Vector2(w * 0.8f, h * 0.42f), new Vector2(w + 14, h * 0.6f), new Vector2(w * 0.82f, h * 0.86f) },
                        Fill.Soft(White), Line(5), cornerRadius: 10);
                    p.Polygon(new[] { new Vector2(w * 0.72f, 14), new Vector2(w * 0.86f, -14), new Vector2(w * 0.88f, 18) }, fill, Line(4), cornerRadius: 5);
                    p.Polygon(new[] { new Vector2(w * 0.26f, 14), new Vector2(w * 0.74f, -50), new Vector2(w * 0.48f, 16) }, fill, Line(5), cornerRadius: 6);
                    p.Polygon(new[] { new Vector2(w * 0.42f, 12), new Vector2(w * 0.98f, -40), new Vector2(w * 0.64f, 16) }, fill, Line(5), cornerRadius: 6);
                });
            case DinoSpecies.Siniaolong:
                return HeadFramed(d, id + "-horn", p =>
                {
                    var beak = new ShapePath().MoveTo(w * 0.7f, h * 0.3f).QuadTo(new Vector2(w + 16, h * 0.4f), new Vector2(w + 20, h * 0.62f))
                        .QuadTo(new Vector2(w * 0.9f, h * 0.78f), new Vector2(w * 0.7f, h * 0.72f)).Close();
                    p.Path(beak, Fill.Soft(Beak), Line(5));
                    p.Line(new Vector2(w * 0.74f, h * 0.58f), new Vector2(w + 8, h * 0.6f), 3f, Outline.WarmDark);
                });
            default:
                return null;
        }
    }

    public static Sprite Cheek(string id)
    {
        var t = Paint(id + "-cheek", 26, 18, p => p.Ellipse(new Vector2(13, 9), new Vector2(11, 7), Color.Hex("#ff8e9e").WithAlpha(0.7f)));
        return S(t, 0.5f, 0.5f);
    }

    public enum EyeLook { Open, Shut, Wide }

    public static Sprite Eye(float radius, EyeLook look)
    {
        float s = radius * 2 + 10;
        var t = Paint($"dino-eye{(int)radius}-{look}", s, s, p =>
        {
            var c = new Vector2(s / 2, s / 2);
            switch (look)
            {
                case EyeLook.Shut: p.Eye(c, radius, Vector2.Zero, open: 0f); break;
                case EyeLook.Wide: p.Eye(c, radius * 1.08f, new Vector2(0.1f, -0.1f), 1f, pupilSize: 0.32f); break;
                default: p.Eye(c, radius, new Vector2(0.35f, 0.05f), 1f, pupilSize: 0.58f); break;
            }
        });
        return S(t, 0.5f, 0.5f);
    }

    public enum MouthLook { Smile, Open, Laugh }

    /// <summary>A mouth, <paramref name="width"/> design pixels wide, pivot at its left (back) end.</summary>
    public static Sprite Mouth(DinoShape d, string id, MouthLook look)
    {
        float w = d.MouthWidth;
        float h = 34;
        var t = Paint($"{id}-mouth-{look}", w + 12, h, p =>
        {
            bool teeth = d.Species is DinoSpecies.Bawanglong or DinoSpecies.Xunmenglong;
            switch (look)
            {
                case MouthLook.Smile:
                {
                    var s = new ShapePath().MoveTo(6, 8).QuadTo(new Vector2(w * 0.55f, 22), new Vector2(w + 4, 6));
                    if (teeth)
                        for (int i = 0; i < 3; i++)
                        {
                            float x = w * (0.3f + i * 0.22f);
                            float y = 8 + 13 * (1 - MathF.Pow((x - w * 0.55f) / (w * 0.6f), 2)) * 0.9f;
                            p.Polygon(new[] { new Vector2(x - 4, y - 2), new Vector2(x + 4, y - 2), new Vector2(x, y + 6) }, White, Outline.Dark(2), cornerRadius: 1.5f);
                        }
                    p.Stroke(s, 4.5f, Outline.WarmDark);
                    break;
                }
                case MouthLook.Open:
                    p.Ellipse(new Vector2(w * 0.6f + 4, 16), new Vector2(w * 0.28f + 2, 11), MouthDark, Line(4));
                    p.Ellipse(new Vector2(w * 0.6f + 4, 22), new Vector2(w * 0.18f, 4), Tongue);
                    break;
                default:
                {
                    var s = new ShapePath().MoveTo(6, 6).LineTo(w + 4, 4).QuadTo(new Vector2(w * 0.6f, 38), new Vector2(6, 6)).Close();
                    p.Path(s, MouthDark, Line(4));
                    using (p.Clip(s)) p.Ellipse(new Vector2(w * 0.55f, 26), new Vector2(w * 0.3f, 9), Tongue);
                    break;
                }
            }
        });
        return S(t, 6f / (w + 12), 1f - 8f / h);
    }

    // ---- body frame (for costumes) ----------------------------------------------------------------------------

    /// <summary>A sprite in the body's frame (body centre at the frame's centre), lined up with the body.</summary>
    public static Sprite BodyFramed(DinoShape d, string name, Action<Painter, Vector2, Vector2> draw)
    {
        var frame = d.BodySize + new Vector2(BodyMargin * 2, BodyMargin * 2);
        var t = Paint(name, frame.X, frame.Y, p => draw(p, frame / 2, d.BodySize / 2));
        return S(t, 0.5f, 0.5f);
    }
}
