/*
 * Checks the feeding schedule from three sides: the times that a slot yields, the editor's plan
 * and what it sends, and the countdown of turns left in a feeder. Days travel as a bit mask, in
 * which 64 is Sunday, 32 Monday, 16 Tuesday and 127 the whole week. The countdown tests share one
 * schedule of two daily feedings, and their dates lie in one month whose second day is a Monday.
 */
namespace Glimo.Tests;

public class FeederRuleTests
{
    /// <summary>
    /// Three turns a day, two in the morning and one in the evening; the countdown numbers below
    /// rest on this.
    /// </summary>
    static readonly FeederScheduleDocument twiceDaily = new(true, [new(127, "08:00", 2), new(127, "18:00", 1)]);

    // 2 March 2026 is a Monday.
    static DateTime March(string dayAndTime) => DateTime.ParseExact($"2026-03-{dayAndTime}", "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);

    /// <summary>
    /// A feeding must lie after now: at 18:00 sharp Monday's slot moves on to the 9th. Mask 160 has
    /// a bit above 127 and "noon" is no time, so both yield nothing.
    /// </summary>
    [Theory]
    [InlineData(127, "08:00", "02 09:00", "3 4 5 6 7 8 9")]
    [InlineData(127, "08:00", "02 07:00", "2 3 4 5 6 7 8")]
    [InlineData(32, "18:00", "02 17:59", "2")]
    [InlineData(32, "18:00", "02 18:00", "9")]
    [InlineData(64 + 16, "18:00", "04 12:00", "8 10")]
    [InlineData(160, "18:00", "02 12:00", "")]
    [InlineData(127, "noon", "02 12:00", "")]
    public void A_slot_gives_each_feeding_of_the_next_seven_days_once(int mask, string time, string now, string days) =>
        Assert.Equal(days, string.Join(' ', FeederScheduleDocument.GetDayTimes(mask, time, March(now)).Select(feeding => feeding.Day)));

    /// <summary>
    /// 96 is 64 + 32 and so fills the Sunday and Monday rows, while 0 and 300 are dropped. In the
    /// second case both daily slots stay and the weekdays vanish.
    /// </summary>
    [Theory]
    [InlineData("96 0 300", "0 1 0 0 0 0 0 1")]
    [InlineData("32 127 8 127", "2 0 0 0 0 0 0 0")]
    public void The_editor_splits_masks_drops_invalid_ones_and_lets_daily_slots_win(string masks, string slotsByRow)
    {
        var schedule = new FeederScheduleDocument(true, [.. masks.Split().Select(mask => new FeederSlot(int.Parse(mask), "08:00", 1))]);
        Assert.Equal(slotsByRow, string.Join(' ', Daymask.daymasks.Select(row => schedule.SlotsOfRow(row).Count())));
    }

    // Masks of the loaded slots, one slot switched ("row.slot on" or "off"; rows as the editor lists them, 0 daily), the masks sent.
    [Theory]
    [InlineData("96", "", "32 64")]
    [InlineData("127 32 8", "", "127")]
    [InlineData("16 16 16 16", "", "16 16 16")]
    [InlineData("127 127", "3.0 on", "8")]
    [InlineData("32 64", "0.2 on", "127")]
    [InlineData("32 64", "1.0 off", "64")]
    [InlineData("", "", "")]
    public void The_editor_plan_sends_what_its_rows_hold_and_a_daily_slot_excludes_the_weekdays(string loaded, string switched, string sent)
    {
        var schedule = new FeederScheduleDocument(true, [.. loaded.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(mask => new FeederSlot(int.Parse(mask), "07:30", 2))]);
        var plan = FeederPlan.Of(schedule, timing => timing);
        // An empty text splits into one piece, does not match the pattern and leaves the plan as
        // loaded. "0.2 on" gives row 0, slot 2 and its new state.
        if (switched.Split('.', ' ') is [var row, var slot, var state])
            plan = plan.With(int.Parse(row), int.Parse(slot), plan.rows[int.Parse(row)][int.Parse(slot)] with { isActive = state == "on" });
        var document = plan.ToDocument();
        // A row holds three slots, so a fourth mask of 16 is lost. Exclusion works both ways:
        // switching on Wednesday removes the daily slots, and switching on a daily slot removes
        // the weekdays.
        Assert.Equal((true, sent), (document.enabled, string.Join(' ', document.slots.Select(feeding => feeding.daymask))));
        Assert.Empty(plan.AllOff().ToDocument().slots);
    }

    /// <summary>
    /// From 30 turns, the evening of the 2nd takes 1 and the nine days to the 11th take 27, which
    /// leaves 2; the morning of the 12th takes those. A feeding due exactly now counts as passed.
    /// </summary>
    [Theory]
    [InlineData("02 09:00", 30)]
    [InlineData("04 12:00", 24)]
    [InlineData("12 07:59", 2)]
    [InlineData("12 08:00", 0)]
    public void A_countdown_counts_the_feedings_that_have_passed_also_when_rebuilt_from_the_service(string now, int left)
    {
        var answer = new Json { ["turns"] = "30", ["startDateTimestamp"] = Timestamps.FromDate(March("02 09:00")) };
        var countdown = FeederCountdownData.CreateFeederCountdownData("f", answer, twiceDaily)!;
        Assert.Equal((March("12 08:00"), left), (countdown.emptyDate, countdown.TurnsLeft(March(now), twiceDaily)));
    }

    /// <summary>
    /// Four feedings pass between the two times. Their times come from the schedule at the start,
    /// but the empty one no longer tells their turns, so each counts one: 30 - 4 = 26.
    /// </summary>
    [Fact]
    public void A_feeding_that_the_schedule_no_longer_has_counts_one_turn() =>
        Assert.Equal(26, FeederCountdownData.Start("f", 30, March("02 09:00"), twiceDaily).TurnsLeft(March("04 12:00"), FeederScheduleDocument.Empty));

    [Theory]
    [InlineData("""{"turns": "-1", "startDateTimestamp": "1772442000"}""")]
    [InlineData("""{"turns": 30, "startDateTimestamp": ""}""")]
    public void Cleared_service_data_is_no_countdown(string answer) =>
        Assert.Null(FeederCountdownData.CreateFeederCountdownData("f", Json.Parse(answer), twiceDaily));
}
