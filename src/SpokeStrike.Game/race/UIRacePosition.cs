using System.Globalization;
using SpokeStrike.Engine.UI;

/// <summary>The live place label: the current place beside "/ total".</summary>
public sealed class UIRacePosition : UIElement
{
    public UIText? _maxPlayersText;
    public UIText? _currentPositionText;
    private int _shownPlace;

    public static UIRacePosition? Instance { get; private set; }

    public override void OnCreated() => Instance = this;

    public override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public override void Show()
    {
        base.Show();
        Init();
    }

    public void Init()
    {
        if (_maxPlayersText is not null && RaceController.Instance is not null)
        {
            _maxPlayersText.Text = "/ " + RaceController.Instance.AllPlayersCount.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void UpdatePosition(int pos)
    {
        // Called every frame: only a changed place is written, into the label's own digits.
        if (_currentPositionText is null || (pos == _shownPlace && _currentPositionText.Chars.Length > 0))
        {
            return;
        }

        _shownPlace = pos;
        _currentPositionText.SetNumber(pos);
    }
}
