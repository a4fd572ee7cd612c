using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.UI;

/// <summary>A short line over the interface that fades by itself: tells the player what the game stepped around.</summary>
public sealed class UINotice : Component
{
    public const float HoldTime = 3f;
    public const float FadeTime = 1f;

    public UIGroup? _group;
    public UIText? _text;
    private float _left;

    public static UINotice? Instance { get; private set; }

    public string Text => _text?.Text ?? "";

    public bool IsShown => _group is { Alpha: > 0f };

    public override void OnCreated()
    {
        Instance = this;
        if (_group is not null)
        {
            _group.Alpha = 0f;
        }
    }

    public override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void Show(string message)
    {
        if (_text is not null)
        {
            _text.Text = message;
        }

        _left = HoldTime + FadeTime;
        if (_group is not null)
        {
            _group.Alpha = 1f;
        }
    }

    // Real time: the notice fades even while the game is paused.
    public override void OnFrame()
    {
        if (_left <= 0f || _group is null)
        {
            return;
        }

        _left -= Time.UnscaledDelta;
        _group.Alpha = Math.Clamp(_left / FadeTime, 0f, 1f);
    }
}
