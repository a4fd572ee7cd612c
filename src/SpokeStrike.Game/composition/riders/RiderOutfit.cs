using SpokeStrike.Engine.Core;

/// <summary>
/// The garage look the player's rider wears: its bike under the runner's view, its jersey and helmet on the rider.
/// Changing the look builds the new pieces and lets the old ones go, so a choice made on the start screen shows at once.
/// </summary>
public sealed class RiderOutfit
{
    private readonly World _world;
    private readonly Node _view;
    private readonly RiderParts _rider;
    private RiderLook? _look;
    private SceneObject? _bike;
    private SceneObject? _jersey;
    private SceneObject? _helmet;

    public RiderOutfit(World world, Node view, RiderParts rider)
    {
        _world = world;
        _view = view;
        _rider = rider;
    }

    public void Wear(RiderLook look)
    {
        if (look == _look)
        {
            return;
        }

        _look = look;
        TakeOff(_bike);
        TakeOff(_jersey);
        TakeOff(_helmet);
        _bike = RiderModels.Bike(_world, _view, look.BikeStyle, look.BikePaint);
        _jersey = RiderModels.Jersey(_world, _rider.Torso.Node, "Jersey", look.Jersey, look.Trim);
        _helmet = RiderModels.Helmet(_world, _rider.Head.Node, "Helmet", look.Trim);
    }

    // Hidden now, gone at the frame's end.
    private void TakeOff(SceneObject? piece)
    {
        if (piece is null)
        {
            return;
        }

        piece.SetActive(false);
        _world.Destroy(piece);
    }
}
