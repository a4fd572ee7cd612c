/*
 * Checks that disposing a world leaves no singleton behind, once after opening a level and once
 * after the boot sequence. The singletons are found by reflection, so a new one is covered without
 * changing the tests. Each test first proves that some instances were registered, as the empty
 * result at the end would otherwise mean nothing.
 */
using System.Reflection;
using CameraLogic;
using SpokeStrike.Engine.Core;
using SpokeStrike.Game.Tests.Boot;

namespace SpokeStrike.Game.Tests.Game;

/// <summary>Disposing a world clears every singleton registered in it, so the next world starts from nothing.</summary>
public sealed class WorldTeardownTests
{
    /// <summary>
    /// Takes each type in the game assembly that itself declares a public static Instance property;
    /// OfType drops the nulls from types without one.
    /// </summary>
    private static readonly PropertyInfo[] Instances = typeof(GameManager).Assembly.GetTypes()
        .Select(static t => t.GetProperty("Instance", BindingFlags.Public | BindingFlags.Static))
        .OfType<PropertyInfo>()
        .ToArray();

    private static string[] Registered() =>
        Instances.Where(static p => p.GetValue(null) is not null).Select(static p => p.DeclaringType!.Name).ToArray();

    [Fact]
    public void Disposing_a_world_with_a_level_open_clears_every_instance()
    {
        var before = Tuning.Current;
        Tuning.Current = Tuning.LoadDefault();
        var world = new World();
        try
        {
            GameScenes.Install(world, levelsDirectory: null);
            world.Scenes.Load(SceneNames.Entry);
            for (var i = 0; i < 3; i++)
            {
                world.Frame(1f / 60f);
            }

            Assert.Equal("Level_1", world.Scenes.ActiveSceneName);
            // The first set lists what must be present; further instances are allowed.
            Assert.Superset(new HashSet<string> { nameof(GameManager), nameof(UIManager), nameof(RaceController), nameof(Player), nameof(CameraParent), nameof(AdsManager) }, Registered().ToHashSet());
        }
        finally
        {
            // Runs even when an assertion fails, so the singletons and the tuning do not leak into
            // later tests.
            world.Dispose();
            Tuning.Current = before;
        }
        Assert.Empty(Registered());
    }

    [Fact]
    public void Disposing_a_world_on_the_boot_path_clears_every_instance()
    {
        using (var run = new BootRun())
        {
            Assert.True(run.RunUntilPlayer());
            Assert.Contains(nameof(GameLogic.ScoreUI), Registered());
        }
        // Checked after the using block, since it is the disposal of the run that clears the
        // instances.
        Assert.Empty(Registered());
    }
}
