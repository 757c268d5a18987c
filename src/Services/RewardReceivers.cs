namespace Services;

/// <summary>The hub's UI manager, as the advertising service reaches it on the scene object "UIManager".</summary>
public interface IThemeRewardReceiver
{
    /// <summary>One watched rewarded advert towards unlocking background <paramref name="num"/> (5 or 6).</summary>
    void unlock_theme_bg(int num);
}

/// <summary>The ring puzzle's UI manager, as the advertising service reaches it on the scene object "UIManager".</summary>
public interface ICoinRewardReceiver
{
    /// <summary>The double-coins reward of the win board.</summary>
    void x2_coin_win();

    /// <summary>The toast that says no rewarded advert is available.</summary>
    void show_no_ad_available();
}
