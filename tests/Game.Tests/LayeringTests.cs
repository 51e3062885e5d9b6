using ArchUnitNET.Domain;
using ArchUnitNET.Fluent;
using ArchUnitNET.Loader;
using ArchUnitNET.xUnit;
using Blockville.Game.Framework;
using static ArchUnitNET.Fluent.ArchRuleDefinition;

namespace Blockville.Game.Tests;

/// <summary>
/// The layers of the house, checked on the compiled assemblies: the engine knows no game; the framework and the
/// toolkit know nothing above them; only the wiring and the demos reach into the play scene; the art and the
/// sounds stand on the engine alone. ARCHITECTURE.md draws the same picture.
/// </summary>
public sealed class LayeringTests
{
    const string Game = "Blockville.Game";
    const string Engine = "Blockville.Engine";

    static readonly Architecture House = new ArchLoader()
        .LoadAssemblies(typeof(Runtime).Assembly, typeof(App).Assembly)
        .Build();

    static IObjectProvider<IType> Room(string room) => Types().That().ResideInNamespaceOrBelow($"{Game}.{room}").As(room);

    /// <summary>The game's own wiring: what registers every room. Nothing inside a room may lean on it.</summary>
    static readonly IObjectProvider<IType> Wiring =
        Types().That().HaveFullName($"{Game}.{nameof(GameContent)}")
            .Or().HaveFullName($"{Game}.{nameof(GameLaunch)}")
            .Or().HaveFullName($"{Game}.{nameof(GameBundles)}")
            .As("the wiring");

    static void Check(IArchRule rule) => rule.Check(House);

    [Fact]
    public void The_engine_knows_no_game()
    {
        Check(Types().That().ResideInNamespaceOrBelow(Engine).Should().NotDependOnAny(Types().That().ResideInNamespaceOrBelow(Game)));
        foreach (var assembly in new[] { typeof(Runtime).Assembly, typeof(App).Assembly })
            Assert.DoesNotContain(assembly.GetReferencedAssemblies(), a => a.Name!.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase));
    }

    [Theory]
    [InlineData("Framework", "Frontend")]
    [InlineData("Framework", "Promo")]
    [InlineData("Framework", "Play")]
    [InlineData("Framework", "Demos")]
    [InlineData("Toolkit", "Framework")]
    [InlineData("Toolkit", "Frontend")]
    [InlineData("Toolkit", "Promo")]
    [InlineData("Toolkit", "Play")]
    [InlineData("Toolkit", "Demos")]
    [InlineData("Frontend", "Promo")]
    [InlineData("Frontend", "Demos")]
    [InlineData("Promo", "Demos")]
    [InlineData("Play", "Demos")]
    [InlineData("Play", "Promo")]
    public void A_lower_room_never_uses_a_higher_one(string lower, string higher) =>
        Check(Types().That().Are(Room(lower)).Should().NotDependOnAny(Room(higher)));

    [Fact]
    public void Only_the_wiring_and_the_demos_reach_into_the_play_scene() =>
        Check(Types().That().AreNot(Room("Play")).And().AreNot(Room("Demos")).And().AreNot(Wiring)
            .Should().NotDependOnAny(Room("Play")));

    [Theory]
    [InlineData("Art")]
    [InlineData("Sounds")]
    public void Art_and_sounds_stand_on_the_engine_alone(string room)
    {
        foreach (var other in new[] { "Framework", "Toolkit", "Play", "Frontend", "Promo", "Demos", room == "Art" ? "Sounds" : "Art" })
            Check(Types().That().Are(Room(room)).Should().NotDependOnAny(Room(other)));
        Check(Types().That().Are(Room(room)).Should().NotDependOnAny(Wiring));
    }

    [Fact]
    public void No_room_leans_on_the_wiring() =>
        Check(Types().That().ResideInNamespaceOrBelow(Game).And().AreNot(Wiring)
            .Should().NotDependOnAny(Wiring));
}
