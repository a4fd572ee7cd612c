/*
 * Redraws the strip from the level number before the element is shown; Init can also be called
 * alone to refresh it.
 */
using SpokeStrike.Engine.Core;

/// <summary>A strip of level stages: done, being played, ahead; every n + 1 levels the final stage.</summary>
public sealed class UITrophyRoad : UIElement
{
    public Component? _uniqueLevel;
    public List<RoadLevelState> _listLevels = new();

    public override void Show()
    {
        Init();
        base.Show();
    }

    public void Init()
    {
        if (GameManager.Instance is null)
        {
            return;
        }

        var n = _listLevels.Count;
        // The extra step is the final stage, and keeps the divisor above 0 for an empty list. With
        // 4 stages, level 6 gives 1: stage 0 complete, 1 current, the rest next.
        var i = GameManager.Instance.LevelNum % (n + 1);
        for (var k = 0; k < n; k++)
        {
            var stage = _listLevels[k];
            stage._complete?.SetActive(false);
            stage._current?.SetActive(false);
            stage._next?.SetActive(false);
            var look = k < i ? stage._complete : k == i ? stage._current : stage._next;
            look?.SetActive(true);
        }
        if (_uniqueLevel is not null)
        {
            // At i == n the loop has marked every listed stage complete.
            _uniqueLevel.Enabled = i == n;
        }
    }

    /// <summary>The three looks of one stage.</summary>
    public sealed class RoadLevelState
    {
        public SceneObject? _complete;
        public SceneObject? _current;
        public SceneObject? _next;
    }
}
