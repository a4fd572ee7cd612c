/*
 * Tests the boot's services directly, without running a frame. xUnit builds the class anew for
 * each case, so each gets its own world, progress holder and factory. Saving lets the factory's
 * registered writers update the progress, then stores it as JSON in the world's preferences under
 * ProgressKey; loading turns that text back into progress or returns null. AllServices.Container
 * is static, so what is registered there outlives its test.
 */
using System.Numerics;
using Data;
using Infrastructure.AssetManagement;
using Infrastructure.Factory;
using Infrastructure.Services;
using Infrastructure.Services.Input;
using Infrastructure.Services.Progress;
using Infrastructure.Services.SaveLoad;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Input;

namespace SpokeStrike.Game.Tests.Boot;

/// <summary>The locator, the stored progress, the factory's readers and writers, and the input services.</summary>
public sealed class BootServicesTests : IDisposable
{
    private readonly World _world = new();
    private readonly ProgressService _progress = new();
    private readonly GameFactory _factory;

    public BootServicesTests() => _factory = new(new AssetProvider(_world));

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_locator_has_one_slot_per_interface_and_a_later_registration_replaces_the_first()
    {
        Assert.Same(AllServices.Container, AllServices.Container);
        var first = new ProgressService();
        var second = new ProgressService();
        AllServices.Container.RegisterSingle<IProgressService>(first);
        AllServices.Container.RegisterSingle<IProgressService>(second);
        Assert.Same(second, AllServices.Container.Single<IProgressService>());
        // IUnregistered is private to this class, so no other code can have filled its slot.
        Assert.Null(AllServices.Container.Single<IUnregistered>());
    }

    [Fact]
    public void Progress_written_as_json_reads_back_with_its_level_and_position_and_no_key_reads_as_none()
    {
        var service = new SaveLoadService(_progress, _factory, _world);
        // Nothing is stored yet in this new world, so null here means a missing key.
        Assert.Null(service.LoadProgress());

        _progress.Progress = new PlayerProgress("Level1 BrixTest");
        _progress.Progress.WorldData.PositionOnLevel.Position = new Vector3(1.5f, -2f, 300.25f).AsVectorData();
        service.SaveProgress();
        var read = service.LoadProgress()!.WorldData.PositionOnLevel;

        Assert.Equal("Level1 BrixTest", read.Level);
        Assert.Equal(new Vector3(1.5f, -2f, 300.25f), read.Position!.AsWorldVector());
    }

    /// <summary>
    /// Unknown members such as Extra are ignored, and a null Position counts the same as an absent
    /// one. An empty object still gives progress, with an empty level name and no position.
    /// </summary>
    [Theory]
    [InlineData("""{"WorldData":{"PositionOnLevel":{"Level":"A","Position":{"X":1,"Y":2.5,"Z":-3e2}}}}""", "A", true)]
    [InlineData("""{ "WorldData" : { "PositionOnLevel" : { "Level" : "A" } } }""", "A", false)]
    [InlineData("""{"WorldData":{"PositionOnLevel":{"Level":"A","Position":null}},"Extra":1}""", "A", false)]
    [InlineData("""{}""", "", false)]
    public void Texts_of_the_stored_form_are_accepted_and_absent_members_keep_their_defaults(string text, string level, bool positioned)
    {
        _world.Prefs.SetString(SaveLoadService.ProgressKey, text);
        var read = new SaveLoadService(_progress, _factory, _world).LoadProgress()!.WorldData.PositionOnLevel;
        Assert.Equal(level, read.Level);
        Assert.Equal(positioned, read.Position is not null);
    }

    /// <summary>
    /// Covers broken syntax, values of the wrong type, an array at the root, and null for WorldData
    /// or Level. Unlike Position, those two may not be null.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""{"WorldData":{"PositionOnLevel":{"Level":7}}}""")]
    [InlineData("""{"WorldData":{"PositionOnLevel":{"Level":"A","Position":{"X":"far"}}}}""")]
    [InlineData("""{"WorldData":null}""")]
    [InlineData("""{"WorldData":{"PositionOnLevel":{"Level":null}}}""")]
    [InlineData("""[1,2]""")]
    public void A_stored_text_that_cannot_be_read_counts_as_no_progress(string text)
    {
        _world.Prefs.SetString(SaveLoadService.ProgressKey, text);
        Assert.Null(new SaveLoadService(_progress, _factory, _world).LoadProgress());
        // A failed load must leave the stored text as it was.
        Assert.Equal(text, _world.Prefs.GetString(SaveLoadService.ProgressKey));
    }

    [Fact]
    public void The_factory_registers_writers_as_readers_too_and_clean_up_forgets_both()
    {
        // The template holds a writer on the root, a reader on an active child and a second reader
        // on an inactive child. Only one Reader is expected below, so components on the inactive
        // child are not collected.
        _world.Templates.Register(AssetPath.PlayerPath, w =>
        {
            var root = w.Create("Player");
            root.AddComponent<Writer>();
            w.Create("Child", root.Node).AddComponent<Reader>();
            var hidden = w.Create("Hidden", root.Node);
            hidden.AddComponent<Reader>();
            hidden.SetActive(false);
            return root;
        });
        var at = _world.Create("At");
        at.Node.Position = new Vector3(3f, 0f, 4f);

        var player = _factory.CreatePlayer(at);

        Assert.Equal(new Vector3(3f, 0f, 4f), player.Node.Position);
        // The comparison is ordered: the root's component comes before the child's. The writer is
        // listed here as well because it also has progress to load.
        Assert.Equal([typeof(Writer), typeof(Reader)], _factory.ProgressReaders.Select(r => r.GetType()));
        Assert.Equal([typeof(Writer)], _factory.ProgressWriters.Select(r => r.GetType()));
        _progress.Progress = new PlayerProgress("Level1 BrixTest");
        new SaveLoadService(_progress, _factory, _world).SaveProgress();
        // Writer replaces the level name with this word, so finding it in the JSON proves that
        // SaveProgress called the writers before storing.
        Assert.Contains("Written", _world.Prefs.GetString(SaveLoadService.ProgressKey));
        _factory.CleanUp();
        Assert.Empty(_factory.ProgressReaders);
        Assert.Empty(_factory.ProgressWriters);
    }

    [Fact]
    public void A_missing_template_is_reported_with_its_path()
    {
        // This world has no HUD template registered, so the lookup fails; the path in the message
        // tells which template is missing.
        var e = Assert.Throws<KeyNotFoundException>(() => _factory.CreateHUD());
        Assert.Contains(AssetPath.HudPath, e.Message);
    }

    [Fact]
    public void The_stand_alone_service_reads_the_keys_while_the_virtual_axes_rest_and_the_virtual_axes_once_they_move()
    {
        IInputService standAlone = new StandAloneInputService(_world);
        IInputService mobile = new MobileInputService(_world);
        // Two held keys give (1, 1), a vector longer than 1: the service does not normalise the
        // axis.
        _world.Input.SetKey(Key.Right, true);
        _world.Input.SetKey(Key.Up, true);
        Assert.Equal(new Vector2(1f, 1f), standAlone.Axis);
        Assert.Equal(Vector2.Zero, mobile.Axis);

        _world.Input.SetVirtualAxis("Horizontal", -0.5f);
        // One moved virtual axis switches both directions over: the vertical part is 0 although Up
        // is still held.
        Assert.Equal(new Vector2(-0.5f, 0f), standAlone.Axis);
        Assert.Equal(new Vector2(-0.5f, 0f), mobile.Axis);
    }

    private interface IUnregistered : IService;

    private sealed class Reader : Component, ISavedProgressReader
    {
        public void LoadProgress(PlayerProgress progress)
        {
        }
    }

    private sealed class Writer : Component, ISavedProgress
    {
        public void LoadProgress(PlayerProgress progress)
        {
        }

        public void UpdateProgress(PlayerProgress progress) => progress.WorldData.PositionOnLevel = new PositionOnLevel("Written");
    }
}
