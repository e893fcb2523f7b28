namespace TK42;

/// <summary>
/// The reward cell of the arena's rank box and weekly reward. It shows like <see cref="RewardIcon"/> and opens the
/// normal layer's detail. It does not credit: a cell shown twice must not pay twice, so its screen pays each reward
/// once with <see cref="RewardText.Credit"/> and saves.
/// </summary>
public class MatchLvReward : RewardIcon
{
    public override void SetData(string awardstr) => base.SetData(awardstr);

    public override void ShowView()
    {
        var w = UIManager.instance?.GetView<DaoJuDetail>();
        if (w is null) return;
        if (getId == RewardText.UnitUnlock) w.ShowUnit(getNum);
        else w.DetailWithType(getId);
    }
}
