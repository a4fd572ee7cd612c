using System.Numerics;
using CameraLogic;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Input;
using SpokeStrike.Engine.UI;

/// <summary>
/// On the test track, Tab hands the keys and the race camera from the sliding block to the test vehicle to the
/// player's runner and back. The runner rides as in a race, with the mouse, while it has the turn.
/// </summary>
public sealed class TestDriveSwitch : Component
{
    private const int Block = 0;
    private const int Vehicle = 1;
    private const int Runner = 2;

    private static readonly string[] Captions =
    [
        "Block: arrow keys slide it · Tab: next",
        "Car: Up/Down drive, Left/Right steer · Tab: next",
        "Runner: hold the mouse to ride, drag to steer · Tab: next",
    ];

    public KeyboardInput _block = null!;
    public TestVehicle _vehicle = null!;
    public UIText _caption = null!;
    private Player? _runner;
    private int _driven;

    /// <summary>What the keys drive now.</summary>
    public Node Driven => _driven switch
    {
        Vehicle => _vehicle.Node,
        Runner when _runner is not null => _runner.BodyPhysics.Node,
        _ => _block.Node,
    };

    public override void OnFirstFrame() => Apply();

    public override void OnFrame()
    {
        if (_runner is null && Player.Instance is { } player)
        {
            PutOnTrack(player);
        }

        if (!Input.GetKeyDown(Key.Tab))
        {
            return;
        }

        _driven = (_driven + 1) % (_runner is null ? Runner : Captions.Length);
        Apply();
    }

    // The runner rides from where it stands, which the saved progress may have changed.
    private void PutOnTrack(Player player)
    {
        _runner = player;
        var start = World.Create("RunnerStart").Node;
        start.SetPositionAndRotation(player.Node.Position, player.Node.Rotation);
        player.startPoint = start;
        player.Activate();
        Apply();
    }

    private void Apply()
    {
        _block.Enabled = _driven == Block;
        _vehicle.Enabled = _driven == Vehicle;
        UIManager.Instance?.ChangeState(_driven == Runner ? UIState.ActionPhase : UIState.Start);
        _caption.Text = Captions[_driven];
        if (CameraParent.Instance is not { } camera)
        {
            return;
        }

        camera.Follow(Driven.Owner);
        if (_driven != Runner)
        {
            camera.IsGround = true;
        }
    }
}
