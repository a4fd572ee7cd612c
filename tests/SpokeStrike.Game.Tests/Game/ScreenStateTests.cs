/*
 * Checks which panels UIManager.ChangeState shows and hides, and in what order. The panels share
 * one list and add their name with + or - to it, so calls on different panels can be compared as a
 * single sequence. No frame is run, since the change takes effect within the call.
 */
using SpokeStrike.Engine.Core;

namespace SpokeStrike.Game.Tests.Game;

public sealed class ScreenStateTests : IDisposable
{
    private readonly World _world = new();
    private readonly List<string> _log = new();
    private readonly Panel _a, _b, _c, _loose;
    private readonly UIManager _manager;

    public ScreenStateTests()
    {
        _a = Make("A");
        _b = Make("B");
        _c = Make("C");
        _loose = Make("Loose");
        var manager = new UIManager();
        // The states are filled in before the manager joins the world. B belongs to both states
        // and C is listed twice in one, to cover shared and repeated panels.
        manager._stateViews.Add(new UIStateViewData(UIState.Start, _a, _b));
        manager._stateViews.Add(new UIStateViewData(UIState.ActionPhase, _b, _c, _c));
        _manager = _world.Create("UI").AddComponent(manager);
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Shows_come_before_hides_and_repeat_on_the_same_state()
    {
        Assert.Equal(UIState.Start, _manager.GetCurrentState());
        _manager.ChangeState(UIState.ActionPhase);
        // C is shown twice because duplicates are kept, and B is not hidden because the new state
        // also names it. Only A is left to hide.
        Assert.Equal(new[] { "B+", "C+", "C+", "A-" }, _log);
        _log.Clear();
        _manager.ChangeState(UIState.ActionPhase);
        Assert.Equal(new[] { "B+", "C+", "C+", "A-" }, _log);
        Assert.True(_c.Owner.ActiveSelf);
        Assert.False(_a.Owner.ActiveSelf);
    }

    [Fact]
    public void Panels_no_state_names_are_never_touched()
    {
        // Starting inactive means a stray Show would be seen in ActiveSelf as well as in the log.
        _loose.Owner.SetActive(false);
        _manager.ChangeState(UIState.Start);
        _manager.ChangeState(UIState.ActionPhase);
        Assert.DoesNotContain(_log, l => l.StartsWith("Loose"));
        Assert.False(_loose.Owner.ActiveSelf);
    }

    private Panel Make(string name) => _world.Create(name).AddComponent(new Panel(_log));

    private sealed class Panel(List<string> log) : UIElement
    {
        public override void Show()
        {
            log.Add(Name + "+");
            base.Show();
        }

        public override void Hide()
        {
            log.Add(Name + "-");
            base.Hide();
        }
    }
}
