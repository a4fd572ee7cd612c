using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Util;

/// <summary>Gives each opponent a random rider (with its helmet) and a random bike before its first frame.</summary>
public sealed class EnemyView : Component
{
    internal List<SceneObject> _bodyList = new();
    internal List<SceneObject> _helmetList = new();
    internal List<SceneObject> _bikesList = new();
    internal EnemyAnimator? _enemyAnimator;

    public override void OnFirstFrame() => ChooseRandomView();

    public void ChooseRandomView()
    {
        HideAll(_bodyList);
        HideAll(_helmetList);
        HideAll(_bikesList);
        // Empty lists leave that part as it is; a body without its own helmet goes bare-headed.
        if (_bodyList.Count > 0)
        {
            var i = RandomSource.Shared.Range(0, _bodyList.Count);
            _bodyList[i].SetActive(true);
            if (i < _helmetList.Count)
            {
                _helmetList[i].SetActive(true);
            }
        }
        if (_bikesList.Count == 0)
        {
            return;
        }

        var j = RandomSource.Shared.Range(0, _bikesList.Count);
        _bikesList[j].SetActive(true);
        _enemyAnimator?.SetBlend(j);
    }

    private static void HideAll(List<SceneObject> objects)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            objects[i].SetActive(false);
        }
    }
}
