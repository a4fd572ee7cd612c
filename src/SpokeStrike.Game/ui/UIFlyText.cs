using SpokeStrike.Engine.Animation;

/// <summary>A short text that flies across the screen, played when a race starts.</summary>
public sealed class UIFlyText : UIElement
{
    public AnimationController? _animator;

    public static UIFlyText? Instance { get; private set; }

    // The text greets every race start; the manager is created before the interface.
    public override void OnCreated()
    {
        Instance = this;
        if (GameManager.Instance is { } manager)
        {
            manager.LevelStarted += OnLevelStarted;
        }
    }

    public override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }

        if (GameManager.Instance is { } manager)
        {
            manager.LevelStarted -= OnLevelStarted;
        }
    }

    private void OnLevelStarted(int levelCount) => Play();

    public override void Show()
    {
        base.Show();
        _animator?.Owner.SetActive(false);
    }

    public void Play()
    {
        if (_animator is null)
        {
            return;
        }

        if (!_animator.Owner.ActiveInHierarchy)
        {
            _animator.Owner.SetActive(true);
        }

        _animator.Play("FlyText", 0, 0f);
    }
}
