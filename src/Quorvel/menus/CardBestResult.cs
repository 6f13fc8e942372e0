using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using Quorvel.Settings;

namespace Quorvel.Menus;

/// <summary>A room card's best result ("Best 6:42, 1 hint"; the best with the clock off on its own line), hidden before the first win.</summary>
public class CardBestResult : Behaviour
{
    public int roomId;
    public Text? text;

    protected override void Start()
    {
        var stats = StatsStore.Current(Engine);
        string best = ResultText.Best(stats.Best(roomId, timed: true), stats.Best(roomId, timed: false));
        if (text is not null) text.Value = best;
        SceneObject.SetActive(best.Length > 0);
    }
}
