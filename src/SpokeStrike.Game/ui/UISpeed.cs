using SpokeStrike.Engine.UI;

/// <summary>The speed read-out: a number and a gauge, which the player's runner updates.</summary>
public sealed class UISpeed : UIElement
{
    public UIImage? _speedImage;
    public UIText? _currentSpeed;
    private int _shownSpeed = int.MinValue;

    public static UISpeed? Instance { get; private set; }

    public override void OnCreated() => Instance = this;

    public override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void UpdateSpeed(float speed, float maxSpeed)
    {
        var whole = (int)speed;
        // Called every physics step: only a changed number is written, into the label's own digits.
        if (_currentSpeed is not null && whole != _shownSpeed)
        {
            _shownSpeed = whole;
            _currentSpeed.SetNumber(whole);
        }
        if (_speedImage is not null)
        {
            _speedImage.FillAmount = maxSpeed > 0f ? Math.Clamp(speed / maxSpeed, 0f, 1f) : 0f;
        }
    }
}
