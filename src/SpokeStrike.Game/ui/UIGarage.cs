using SpokeStrike.Engine.UI;

/// <summary>The garage: a strip of rider and bike looks; the one selected is stored and the waiting rider put into it.</summary>
public sealed class UIGarage : UIElement
{
    public SelectionGroupScrollRect? _strip;
    /// <summary>
    /// The order must match RiderLooks.All, since one index picks the button, the stored look and
    /// its name.
    /// </summary>
    public List<SelectionButton> _looks = new();
    public UIText? _lookName;
    private bool _initialized;

    /// <summary>Open and on screen.</summary>
    public bool IsOpen => Owner.ActiveInHierarchy;

    public override void Show()
    {
        base.Show();
        _strip?.Initialize();
        InitializeLooks();
        var stored = RiderLooks.StoredIndex(World.Prefs);
        // An index past the last button selects nothing.
        if (stored < _looks.Count)
        {
            _looks[stored].Select();
        }
    }

    private void InitializeLooks()
    {
        if (_initialized)
        {
            return;
        }

        // Set once, so later openings add no second setup; buttons added after the first opening
        // get no listener.
        _initialized = true;
        for (var i = 0; i < _looks.Count; i++)
        {
            _looks[i].Initialize(_looks);
            _looks[i].SetSelectionListener(OnLookSelected);
        }
    }

    private void OnLookSelected(int index)
    {
        RiderLooks.Store(World.Prefs, index);
        Player.Instance?.Wear(RiderLooks.All[index]);
        if (_lookName is not null)
        {
            _lookName.Text = RiderLooks.All[index].Name;
        }
    }
}
