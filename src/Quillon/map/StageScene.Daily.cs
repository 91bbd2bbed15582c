namespace Quillon.Map;

// The daily bonus on the map: checked two seconds after the map is ready, presented by the daily-bonus flow.
public sealed partial class StageScene
{
    public void CheckDailyChange() => GetComponent<DailyBonusFlow>()?.CheckDailyChange();

    public void OnDailyBonusPopup() => GetComponent<DailyBonusFlow>()?.OnDailyBonusPopup();

    public void DailyBonusClosed() => GetComponent<DailyBonusFlow>()?.DailyBonusClosed();

    public void GetDailyBonus() => GetComponent<DailyBonusFlow>()?.GetDailyBonus();
}
