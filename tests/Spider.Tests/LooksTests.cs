/*
 * Compares pictures, colours and layout numbers of the hub with the state they stand for. Most
 * tests build a seasoned hub, change a state through the UI manager or Maingame and read the Image
 * or Text component straight after the call. The tutorial test needs no scene and works on the
 * constants of TutorialDemo alone.
 */
using Core;
using Platform;
using Spider.Scene;

namespace Spider.Tests;

/// <summary>What the hub shows about a state: switched-off sounds, an unavailable undo, time rows, the tutorial's run.</summary>
public class LooksTests
{
    private static Spider_UIManager Screen(Hub hub) => hub.Runtime.Find("UIManager")!.GetComponent<Spider_UIManager>()!;

    private static string? RowIcon(Hub hub, string row) =>
        hub.Runtime.Find(ThemePanels.SettingName + "/ScrollView/Viewport/Content/" + row + "/icon_bg/icon")!.GetComponent<Image>()!.Sprite;

    /// <summary>
    /// Searched by name at any depth below the content, because the switch is not addressed by a
    /// full path as the row icons are.
    /// </summary>
    private static GameObject Switch(Hub hub, string name) =>
        hub.Runtime.Find(ThemePanels.SettingName + "/ScrollView/Viewport/Content")!.Transform.FindDeep(name)!.GameObject;

    /// <summary>
    /// No frame is stepped between a switch call and its check, so the icon must change within the
    /// call itself. Switching back on proves that the first picture returns.
    /// </summary>
    [Theory]
    [InlineData("row_sound", "bt_sound", "sound")]
    [InlineData("row_music", "bt_music", "music")]
    public void A_sound_switched_off_shows_its_silenced_icon(string row, string button, string icon)
    {
        var hub = Hub.Seasoned();
        hub.Step();
        Assert.Equal(Ui.Icon(icon), RowIcon(hub, row));
        Screen(hub).anim_switch_off_button_setting(Switch(hub, button));
        Assert.Equal(Ui.Icon(icon + "_off"), RowIcon(hub, row));
        Screen(hub).anim_switch_on_button_setting(Switch(hub, button));
        Assert.Equal(Ui.Icon(icon), RowIcon(hub, row));
    }

    /// <summary>
    /// The values are stored before the scene loads, so the icons must come from the preferences
    /// and not from a press. Vibration is stored as on and must keep its plain icon.
    /// </summary>
    [Fact]
    public void A_start_with_the_sounds_off_shows_both_silenced_and_leaves_vibration_alone()
    {
        var hub = new Hub(p =>
        {
            p.SetInt(HubKeys.SoundActive, 0);
            p.SetInt(ThemeKeys.MusicActive, 0);
            p.SetInt(ThemeKeys.VibrateActive, 1);
        });
        hub.Step(2);
        Assert.Equal(Ui.Icon("sound_off"), RowIcon(hub, "row_sound"));
        Assert.Equal(Ui.Icon("music_off"), RowIcon(hub, "row_music"));
        Assert.Equal(Ui.Icon("vibration"), RowIcon(hub, "row_vibration"));
    }

    [Fact]
    public void The_undo_caption_dims_with_its_button()
    {
        var hub = Hub.Seasoned();
        hub.Step();
        var caption = hub.Runtime.Find("Maingame/UI/taskbar/bt_undo_label")!.GetComponent<Text>()!;
        // The hint caption serves as the reference for an enabled button, so the test does not
        // depend on a particular colour.
        var other = hub.Runtime.Find("Maingame/UI/taskbar/bt_hint_label")!.GetComponent<Text>()!;
        Assert.Equal(Maingame.UndoOff.A, caption.Color.A, 3);
        hub.Main.show_undo();
        Assert.Equal(other.Color, caption.Color);
        hub.Main.hide_undo();
        Assert.Equal(Maingame.UndoOff.A, caption.Color.A, 3);
    }

    /// <summary>
    /// The icon is read without a single step, so it has to be in place once the scene is built.
    /// </summary>
    [Theory]
    [InlineData("short_time")]
    [InlineData("ar_time")]
    public void The_time_rows_of_the_statistics_show_a_clock(string row)
    {
        var hub = Hub.Seasoned();
        var icon = hub.Runtime.Find(Spider_UIManager.StaticPanel)!.Transform.FindDeep(row)!.Find("icon")!.GameObject.GetComponent<Image>()!;
        Assert.Equal(Ui.Icon("clock"), icon.Sprite);
    }

    [Fact]
    public void Every_card_of_the_tutorials_run_shows_its_rank_and_the_run_stays_on_the_stage()
    {
        // The rank sits in the top quarter of a face.
        Assert.True(TutorialDemo.RunStep >= TutorialDemo.CardSize.Y / 4);
        // Positions are card centres, so half a card is added above the head and taken off below
        // the last card. Thirteen cards have twelve gaps, hence RunStep * 12.
        var top = TutorialDemo.RunHead.Y + TutorialDemo.CardSize.Y / 2;
        var bottom = TutorialDemo.RunHead.Y - TutorialDemo.RunStep * 12 - TutorialDemo.CardSize.Y / 2;
        // The stage is 700 high with a frame of its own around the felt.
        Assert.InRange(top, -330, 330);
        // A 700 high stage reaches from -350 to 350, so a limit of 330 leaves 20 at either end for
        // the frame.
        Assert.InRange(bottom, -330, 330);
    }
}
