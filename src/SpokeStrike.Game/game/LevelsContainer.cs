using SpokeStrike.Engine.Core;

/// <summary>Level templates in play order: the tutorials once, then the regular ones repeating.</summary>
public sealed class LevelsContainer : Component
{
    public List<Template> _listTutors = new();
    public List<Template> _listLevels = new();

    public Template? GetLevelTemplate(int lvl)
    {
        var t = _listTutors.Count;
        if (lvl < t)
        {
            return _listTutors[lvl];
        }

        var m = _listLevels.Count;
        if (m == 0)
        {
            return null;
        }
        // Wrap negative numbers too, instead of indexing out of range.
        return _listLevels[((lvl - t) % m + m) % m];
    }
}
