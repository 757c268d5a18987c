/*
 * Checks the rules a card follows inside its pile (neighbours, darkening, relighting, counting
 * light cards, flipping), the switch for the deal's sounds, and the layout of a table restored
 * from a save. The pile rules run on a column that the Column helper rebuilds by hand from a dealt
 * table, after which Card methods are called directly. The flip and sound tests use a dealt table
 * as it stands. The last test writes a whole save into the preferences before the hub starts, then
 * reads back positions and card states.
 */
using Platform;
using Platform.Device;

namespace Spider.Tests;

public class TableModelTests
{
    /// <summary>A dealt, settled table whose first column is rebuilt from (rank, face up, dark) triples.</summary>
    private static (Hub Hub, List<Card> Column) Column(params (int Rank, bool Up, bool Dark)[] cards)
    {
        // The table has to be dealt and settled first, because a deal still running would go on
        // moving the cards rearranged below.
        var hub = Hub.Seasoned();
        hub.UntilDealt();
        hub.Seconds(4.5);
        var pile = Game.Pile(hub.Table.Tableau(0));
        // Borrowing from the second column allows a description longer than the first one. ToList
        // copies the cards before both piles are cleared.
        var list = hub.Column(0).Concat(hub.Column(1)).Take(cards.Length).ToList();
        // The second column is emptied too, so that a borrowed card is not listed in two piles at
        // once.
        Game.Pile(hub.Table.Tableau(1)).Clear();
        pile.Clear();
        for (var i = 0; i < cards.Length; i++)
        {
            // Only the state is rewritten: the card keeps its name, so its rank here may differ
            // from the one in its name.
            var c = list[i];
            pile.Add(c.GameObject);
            // A card stores its pile and its index beside the pile's own list, and both sides have
            // to agree.
            c.current_list = hub.Table.Tableau(0);
            c.position_in_current_list = i;
            (c.number, c.is_up, c.is_dark) = cards[i];
            // A card can be picked up only when it is face up and light, the same rule a laid-out
            // tableau follows.
            c.can_touch = c.is_up && !c.is_dark;
            // The tests compare picture colours, so the tint has to match the flag from the start.
            if (c.is_dark) c.turn_dark();
            else c.turn_light();
        }
        return (hub, list);
    }

    [Fact]
    public void Neighbours_end_at_the_ends_of_the_pile()
    {
        // Index 0 is the head of the column, so "above" means one index lower and "below" one
        // higher.
        var (_, column) = Column((5, false, false), (4, true, false), (3, true, false));
        Assert.Null(column[0].get_card_above());
        Assert.Same(column[1].GameObject, column[0].get_card_below());
        Assert.Same(column[1].GameObject, column[2].get_card_above());
        Assert.Null(column[2].get_card_below());
    }

    [Fact]
    public void Darkening_greys_every_face_up_card_up_to_the_face_down_one_whatever_the_ranks()
    {
        // The ranks 9, 8, 5 hold a gap, which shows that darkening ignores rank; only the
        // face-down 2 at the head ends the climb.
        var (_, column) = Column((2, false, false), (9, true, false), (8, true, false), (5, true, false));
        column[3].turn_dark_all_up_card();
        Assert.False(column[0].is_dark);
        Assert.All(column.Skip(1), c =>
        {
            Assert.True(c.is_dark);
            Assert.False(c.can_touch);
            Assert.Equal(Card.DarkTint, c.Picture!.Color);
        });
    }

    /// <summary>
    /// From the last card up: in 9 8 5 the 5 lights and the 8 is not a 6, so one card is lit; in 9
    /// 8 7 the climb goes 7, 8, 9 and lights three.
    /// </summary>
    [Theory]
    [InlineData(new[] { 9, 8, 5 }, 1)]
    [InlineData(new[] { 9, 8, 7 }, 3)]
    public void Relighting_climbs_only_while_the_rank_goes_up_by_one(int[] ranks, int lit)
    {
        var (_, column) = Column(ranks.Select(r => (r, true, true)).ToArray());
        column[^1].turn_light_all_up_card();
        for (var i = 0; i < column.Count; i++)
        {
            // The lit cards are the last ones: with three cards and lit = 1, only index 2
            // qualifies.
            var shouldLight = i >= column.Count - lit;
            Assert.Equal(!shouldLight, column[i].is_dark);
            Assert.Equal(shouldLight, column[i].can_touch);
            Assert.Equal(shouldLight ? Card.LightTint : Card.DarkTint, column[i].Picture!.Color);
        }
    }

    [Fact]
    public void Relighting_stops_at_a_face_down_card_even_when_its_rank_continues()
    {
        // The 6 would continue the run from the 5, so only its being face down can stop the
        // relighting.
        var (_, column) = Column((6, false, false), (5, true, true));
        column[1].turn_light_all_up_card();
        Assert.False(column[0].can_touch);
        Assert.False(column[0].is_dark);
        Assert.Equal(Card.LightTint, column[0].Picture!.Color);
    }

    [Fact]
    public void Light_cards_are_counted_over_the_whole_pile()
    {
        // Three face-down, two dark and two light cards give 2. The face-down ones are not flagged
        // dark, so counting cards that are merely not dark would give 5.
        var (_, column) = Column((1, false, false), (1, false, false), (1, false, false), (9, true, true), (3, true, true), (5, true, false), (4, true, false));
        Assert.All(column, c => Assert.Equal(2, c.count_card_light_current_list()));
    }

    /// <summary>
    /// The number before the underscore tells apart the copies of a rank; the picture path leaves
    /// it out.
    /// </summary>
    [Theory]
    [InlineData("skin5", "3_Pike12", "Solitaire/Facecard/skin5/Pike12")]
    [InlineData("skin2", "7_Pike1", "Solitaire/Facecard/skin2/Pike1")]
    public void A_flip_swaps_to_the_face_picture_at_its_middle(string skin, string name, string picture)
    {
        var hub = Hub.Seasoned();
        hub.UntilDealt();
        hub.Seconds(4.5);
        // The skin changes after the deal, so the flip has to read the preference itself.
        hub.Runtime.Prefs.SetString(HubKeys.FaceSkin, skin);
        var card = hub.AllCards.Single(c => c.Name == name);
        var back = card.Picture!.Sprite;
        card.turn_up_card();
        // After 8 frames the card is nearly edge-on and still shows its old picture; the swap
        // falls within the next 2, where it is hardly visible, and 9 more restore the full width.
        hub.Step(8);
        Assert.Equal(back, card.Picture.Sprite);
        Assert.True(card.Transform.LocalScale.X < 0.2f);
        hub.Step(2);
        Assert.Equal(picture, card.Picture.Sprite);
        hub.Step(9);
        Assert.Equal(1f, card.Transform.LocalScale.X, 3);
        Assert.Equal(picture, card.Picture.Sprite);
    }

    [Fact]
    public void A_flip_down_shows_the_back_chosen_at_the_call_and_keeps_the_tint()
    {
        var hub = Hub.Seasoned();
        hub.UntilDealt();
        hub.Seconds(4.5);
        var card = hub.Column(3)[^1];
        card.turn_dark();
        // The back is chosen after the deal and just before the call, so the old back would show
        // up as a wrong sprite.
        hub.Runtime.Prefs.SetString(HubKeys.BackSkin, "card_back3");
        card.turn_down_card();
        hub.Seconds(0.35);
        Assert.Equal("Solitaire/BackCard/card_back3", card.Picture!.Sprite);
        Assert.Equal(Card.DarkTint, card.Picture.Color);
    }

    /// <summary>
    /// The value 2 shows that the switch is compared with 1, not merely tested for being non-zero.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void The_sound_switch_must_be_exactly_one(int switchValue, bool heard)
    {
        var hub = Hub.Seasoned();
        // This has to precede the deal, whose sounds are the ones counted.
        hub.Runtime.Prefs.SetInt(HubKeys.SoundActive, switchValue);
        hub.UntilDealt();
        hub.Seconds(4.5);
        Assert.Equal(heard, hub.Played("deck_deal") > 0);
        Assert.Equal(heard, hub.Played("latbai") > 0);
    }

    [Fact]
    public void A_column_of_four_backs_and_three_faces_rests_at_tenths_then_three_tenths()
    {
        // A saved table lays a column out by the same rule as every other layout.
        var all = Enumerable.Range(0, 8).SelectMany(d => Enumerable.Range(1, 13).Select(r => d + "_Pike" + r)).ToList();
        // The save places all 104 cards once: 7 and 8 in the first two columns, 50 in the stock
        // and 39 on three foundations.
        var hub = new Hub(p =>
        {
            p.SetInt(HubKeys.FirstGame, 0);
            p.SetInt(HubKeys.SaveLevel, 3);
            var column = all.Take(7).ToList();
            p.SetString(HubKeys.SaveTableau + 0, Platform.Storage.Json.Write(column));
            // Counted from the head: four face-down cards, then one dark, which leaves the last
            // two of the seven light.
            p.SetInt(HubKeys.SaveDownCount + 0, 4);
            p.SetInt(HubKeys.SaveDarkCount + 0, 1);
            // This also writes column 1 as empty, so its real cards have to be stored after this
            // loop.
            for (var k = 1; k < 10; k++) p.SetString(HubKeys.SaveTableau + k, "[]");
            for (var k = 0; k < 5; k++) p.SetString(HubKeys.SaveDrawpile + k, Platform.Storage.Json.Write(all.Skip(7 + k * 10).Take(10).ToList()));
            p.SetString(HubKeys.SaveFoundation + 0, Platform.Storage.Json.Write(all.Skip(57).Take(13).ToList()));
            p.SetString(HubKeys.SaveFoundation + 1, Platform.Storage.Json.Write(all.Skip(70).Take(13).ToList()));
            p.SetString(HubKeys.SaveFoundation + 2, Platform.Storage.Json.Write(all.Skip(83).Take(13).ToList()));
            p.SetString(HubKeys.SaveTableau + 1, Platform.Storage.Json.Write(all.Skip(96).ToList()));
            p.SetInt(HubKeys.SaveDownCount + 1, 7);
            for (var k = 3; k < 8; k++) p.SetString(HubKeys.SaveFoundation + k, "[]");
        });
        var t0 = hub.UntilDealt();
        var y = hub.Table.Tableau(0).Transform.Position.Y;
        // A face-down card moves the next one down by 0.1 and a face-up card by 0.3: four backs
        // put the fifth card at 0.4, then follow 0.7 and 1.0.
        float[] expected = [y, y - 0.1f, y - 0.2f, y - 0.3f, y - 0.4f, y - 0.7f, y - 1.0f];
        // The resting places are known already, before the cards are checked for having arrived
        // there.
        Assert.Equal(expected, hub.Column(0).Select(c => c.current_pos.Y), new ToleranceComparer(1e-4f));
        // The wait ends at t0 + 1.05 s whatever the clock shows now, since the time already passed
        // is subtracted.
        hub.Seconds(t0 + 0.6 + 0.1 * 4 + 0.05 - hub.Now);
        Assert.Equal(expected, hub.Column(0).Select(c => c.Transform.Position.Y), new ToleranceComparer(1e-4f));
        Assert.Equal([false, false, false, false, true, true, true], hub.Column(0).Select(c => c.is_up));
        // The fifth card is face up but dark, so it differs between these two lists.
        Assert.Equal([false, false, false, false, false, true, true], hub.Column(0).Select(c => c.can_touch));
        Assert.Equal(Card.DarkTint, hub.Column(0)[4].Picture!.Color);
        Assert.False(Clicker.blockTouchgame);
        Assert.Equal(3, hub.Main.level);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => Math.Abs(a - b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal, so they must share a hash code; a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }
}
