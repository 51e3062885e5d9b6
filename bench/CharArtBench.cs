using System.Diagnostics;
using Blockville.Game;
using Blockville.Game.Art;

namespace Blockville.Bench;

/// <summary>
/// How long the character rigs take to paint the first time they are asked for: each of the six species (with all
/// its skins) and each special character, then the lot, one thread, after a warm-up picture has loaded Skia.
/// </summary>
public static class CharArtBench
{
    public static void Run()
    {
        Painter.Paint(8, 8, "warm", p => p.Circle(new Vector2(4, 4), 3, Color.White));
        var rows = new List<(string What, double Ms, int Textures)>();
        var total = Stopwatch.StartNew();
        var clock = new Stopwatch();
        for (int i = 0; i < CharacterArt.SpeciesNames.Length; i++)
        {
            clock.Restart();
            var data = CharacterArt.Rig((DinoSpecies)i);
            rows.Add((CharacterArt.SpeciesNames[i], clock.Elapsed.TotalMilliseconds, Count(data)));
        }
        foreach (var name in CharacterArt.CharacterNames)
        {
            clock.Restart();
            var data = CharacterArt.Character(name)!;
            rows.Add((name, clock.Elapsed.TotalMilliseconds, Count(data)));
        }
        rows.Add(("all rigs, cold", total.Elapsed.TotalMilliseconds, rows.Sum(r => r.Textures)));
        clock.Restart();
        CharacterArt.PaintAll();
        rows.Add(("all rigs again (cached)", clock.Elapsed.TotalMilliseconds, 0));
        foreach (var (what, ms, n) in rows) Console.WriteLine($"{what,-26} {ms,9:F1} ms  {n,4} pictures");
    }

    static int Count(SkeletonData d) =>
        d.Rig.Parts.SelectMany(p => p.Attachments.Values).Concat(d.Skins.Values.SelectMany(s => s.Attachments.Values))
            .Select(s => s.Texture).Distinct().Count();
}
