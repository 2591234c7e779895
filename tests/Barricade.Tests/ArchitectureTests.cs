using System.Reflection;
using Barricade.Engine;
using Barricade.Game;
using NetArchTest.Rules;

namespace Barricade.Tests;

/// <summary>
/// The game's folders depend one way: each may use the layers below it and nothing beside or
/// above. A screen reaches another only through a scene's name. The check reads the compiled
/// code, so a constant of a higher layer, which the compiler copies in, is not seen.
/// </summary>
public sealed class ArchitectureTests
{
    private const string Game = "Barricade.Game";

    /// <summary>Bottom first; the folders of one row are siblings and do not use each other.</summary>
    public static readonly string[][] Layers =
    {
        new[] { "Rules" },
        new[] { "Services", "Art" },
        new[] { "Frame" },
        new[] { "Actors" },
        new[] { "Title", "Prologue", "Loading", "Lobby", "Battle" },
    };

    private static readonly Assembly GameAssembly = typeof(GameSetup).Assembly;

    public static TheoryData<string> Folders()
    {
        var folders = new TheoryData<string>();
        foreach (var row in Layers)
            foreach (var folder in row) folders.Add(folder);
        return folders;
    }

    [Theory]
    [MemberData(nameof(Folders))]
    public void A_folder_uses_only_the_layers_below_it(string folder)
    {
        var reached = Reached(GameAssembly, Game + "." + folder, Forbidden(folder));
        Assert.True(reached.Count == 0, folder + " reaches beside or above itself:\n" + string.Join("\n", reached));
    }

    [Fact]
    public void Every_folder_of_the_game_has_its_place_in_the_layers()
    {
        var placed = Layers.SelectMany(row => row).Select(folder => Game + "." + folder).Append(Game).ToHashSet();
        var namespaces = GameAssembly.GetTypes().Select(t => t.Namespace).OfType<string>().Where(ns => ns.StartsWith(Game, StringComparison.Ordinal));
        var unplaced = namespaces.Distinct().Where(ns => !placed.Contains(ns)).ToList();
        Assert.True(unplaced.Count == 0, "no row of the layers holds " + string.Join(", ", unplaced));
    }

    [Fact]
    public void The_rules_read_no_type_of_the_battle_or_of_any_screen()
    {
        var screens = Layers[^1].Append("Actors").Append("Frame").Select(folder => Game + "." + folder);
        var reached = Reached(GameAssembly, Game + ".Rules", screens);
        Assert.True(reached.Count == 0, "the rules read:\n" + string.Join("\n", reached));
    }

    [Fact]
    public void The_engine_names_no_game_type()
    {
        var engine = typeof(GameHost).Assembly;
        Assert.DoesNotContain(engine.GetReferencedAssemblies(), name => name.Name!.StartsWith("Barricade.", StringComparison.Ordinal));
        var reached = Reached(engine, "Barricade.Engine", new[] { Game, "Barricade.Desktop" });
        Assert.True(reached.Count == 0, "the engine names:\n" + string.Join("\n", reached));
    }

    /// <summary>"Type -> namespace" for each type of the namespace that depends on one of the targets.</summary>
    private static List<string> Reached(Assembly assembly, string inNamespace, IEnumerable<string> targets)
    {
        var reached = new List<string>();
        foreach (var target in targets)
        {
            var result = Types.InAssembly(assembly).That().ResideInNamespace(inNamespace)
                .ShouldNot().HaveDependencyOn(target).GetResult();
            if (!result.IsSuccessful) reached.AddRange(result.FailingTypeNames.Select(type => type + " -> " + target));
        }
        return reached;
    }

    /// <summary>The folder's siblings, every folder above it, and the types at the game's top.</summary>
    private static IEnumerable<string> Forbidden(string folder)
    {
        int row = Array.FindIndex(Layers, r => r.Contains(folder));
        foreach (var sibling in Layers[row].Where(f => f != folder)) yield return Game + "." + sibling;
        foreach (var above in Layers.Skip(row + 1).SelectMany(r => r)) yield return Game + "." + above;
        foreach (var top in GameAssembly.GetTypes().Where(t => t.Namespace == Game && !t.IsNested))
            yield return top.FullName!;
    }
}
