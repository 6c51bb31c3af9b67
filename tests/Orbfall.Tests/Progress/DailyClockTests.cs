/*
 * Checks how TimeRecord counts game days, opens and closes the daily sign-in, pays its rewards and
 * copes with odd stored values. Tests move the fake clock to a local time and restart the game, so
 * the record has to pass through the store into a new TimeRecord. A claim sits in memory until the
 * frame that the next restart runs first, which writes it. Other tests put a hand-written record
 * in the store before the first start. States() turns the sign-in calendar into one letter per
 * day, so a whole calendar can be compared as a string.
 */
using System.Globalization;
using Orbfall.Board;
using Orbfall.Progress;

namespace Orbfall.Tests.Progress;

public class DailyClockTests : ProgressTestBase
{
    /// <summary>
    /// Looked up on each use because a restart destroys the manager; a reference kept across
    /// StartAt would still point at the old one.
    /// </summary>
    private static TimeRecord Time => TimeRecord.I;

    /// <summary>
    /// Text without a zone parses to a DateTime of unspecified kind, so it is read in the fake
    /// clock's zone and not in that of the machine running the tests.
    /// </summary>
    private static DateTime At(string local) => DateTime.Parse(local, CultureInfo.InvariantCulture);

    /// <summary>
    /// Index 0 is day one. S is signed, o can be claimed now, x is SignOver and a dot is any other
    /// state, so two signed days with the third open give "SSo....x".
    /// </summary>
    private string States() => string.Concat(Enumerable.Range(0, 8).Select(d => Time.GetSignState(d) switch
    {
        E_SignState.Signed => "S",
        E_SignState.Signing => "o",
        E_SignState.SignOver => "x",
        _ => ".",
    }));

    private void StartAt(string local)
    {
        // The clock moves before Restart, so StartGame already loads the records at the new time.
        Clock.LocalNow = At(local);
        Restart();
    }

    /// <summary>Starts the game on consecutive days from <paramref name="firstDay"/> and signs each.</summary>
    private void SignOnDays(string firstDay, int days, string timeOfDay = "10:00")
    {
        for (int i = 0; i < days; i++)
        {
            // Only the date is kept from the sum, so every day starts at the same timeOfDay. The
            // restart inside also saves the claim of the day before.
            StartAt(At(firstDay).AddDays(i).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + " " + timeOfDay);
            Assert.NotNull(Time.ClaimSignIn());
        }
    }

    [Fact]
    public void First_start_ever_opens_day_one_and_writes_the_start_at_once()
    {
        StartGame();
        Assert.True(Time.isFirstLoginToday);
        Assert.False(Time.IsSignedToday);
        // Both counters start from zero: the first day played is 0, and signDays stays -1 until
        // signing day one makes it 0.
        Assert.Equal(0, Time.Record.gameDays);
        Assert.Equal(-1, Time.signDays);
        Assert.Equal(-1, Time.Record.nextSignTime);
        Assert.Equal("o......x", States());

        Frame();
        // lastGameTicks keeps the exact start time and latestDayTicks only its date, so with the
        // clock at noon they lie twelve hours apart.
        Assert.Equal("{\"lastGameTicks\":" + Clock.LocalNow.Ticks + ",\"gameDays\":0,\"nextSignTime\":-1,\"signDays\":-1,\"latestDayTicks\":" + Clock.LocalNow.Date.Ticks + "}", Stored(TimeKey));
    }

    [Theory]
    [InlineData("2024-03-10 08:00", "2024-03-10 23:59:59", false)]
    [InlineData("2024-03-10 23:59", "2024-03-11 00:00", true)]
    [InlineData("2023-12-31 22:00", "2024-01-01 09:00", true)]
    [InlineData("2024-02-28 12:00", "2024-02-29 00:00", true)]
    [InlineData("2024-03-10 12:00", "2024-03-14 12:00", true)]    // days missed
    [InlineData("2024-03-10 12:00", "2024-03-09 12:00", false)]   // clock moved back
    public void A_start_is_the_first_of_the_day_only_on_a_later_local_date(string first, string second, bool newDay)
    {
        StartAt(first);
        StartAt(second);
        Assert.Equal(newDay, Time.isFirstLoginToday);
        // A gap counts as one new day: from 10 to 14 March gameDays goes from 0 to 1, not to 4.
        Assert.Equal(newDay ? 1 : 0, Time.Record.gameDays);
        // The last start follows the clock even backwards, so it cannot tell by itself whether a
        // date was seen before.
        Assert.Equal(At(second).Ticks, Time.Record.lastGameTicks);
    }

    // Starts in order → whether each counted as a new day. A date already seen never is, however the clock moved in between.
    [Theory]
    [InlineData("2024-03-10 12:00|2024-03-09 12:00|2024-03-10 18:00", "TFF")]
    [InlineData("2024-03-10 12:00|2024-03-08 12:00|2024-03-09 12:00|2024-03-10 20:00|2024-03-11 08:00", "TFFFT")]
    [InlineData("2024-03-10 12:00|2024-03-09 12:00|2024-03-11 09:00|2024-03-11 10:00", "TFTF")]
    public void A_return_to_a_date_already_seen_is_not_a_new_day(string starts, string newDays)
    {
        var times = starts.Split('|');
        var seen = new System.Text.StringBuilder();
        foreach (var t in times)
        {
            StartAt(t);
            seen.Append(Time.isFirstLoginToday ? 'T' : 'F');
            if (Time.isFirstLoginToday) TaskManager.I.AddTaskProgress(E_TaskType.passLevel);
        }
        Assert.Equal(newDays, seen.ToString());
        // The first start brings gameDays to 0, hence the minus one: "TFFFT" has two new days and
        // ends at 1.
        Assert.Equal(newDays.Count(c => c == 'T') - 1, Time.Record.gameDays);
    }

    [Fact]
    public void A_record_of_an_older_build_without_the_latest_date_still_knows_its_day()
    {
        // Without latestDayTicks the day has to come from lastGameTicks. The start on 9 March then
        // overwrites lastGameTicks, so 10 March must have been kept as the latest date for the
        // last start not to count as new.
        Store.SetString(TimeKey, "{\"lastGameTicks\":" + At("2024-03-10 09:00").Ticks + ",\"gameDays\":4,\"nextSignTime\":-1,\"signDays\":1}");
        StartAt("2024-03-10 12:00");
        Assert.False(Time.isFirstLoginToday);
        StartAt("2024-03-09 12:00");
        StartAt("2024-03-10 13:00");
        Assert.False(Time.isFirstLoginToday);
        Assert.Equal(4, Time.Record.gameDays);
    }

    [Fact]
    public void Signing_opens_the_next_day_at_the_coming_local_midnight()
    {
        SignOnDays("2024-03-08", 2);
        StartAt("2024-03-10 23:59");
        Assert.Equal("SSo....x", States());
        Assert.NotNull(Time.ClaimSignIn());
        // The stored limit is the midnight after the claim, as Unix milliseconds, and not 24 hours
        // later: signing at 23:59 closes the sign-in for one minute.
        Assert.Equal(Clock.UnixMs(At("2024-03-11 00:00")), Time.Record.nextSignTime);
        Assert.Equal("SSS....x", States());

        StartAt("2024-03-10 23:59:59.999");
        Assert.True(Time.IsSignedToday);
        Assert.Null(Time.ClaimSignIn());

        // The limit itself is already open: one millisecond earlier the claim gave null.
        StartAt("2024-03-11 00:00");
        Assert.False(Time.IsSignedToday);
        Assert.Equal("SSSo...x", States());
    }

    [Fact]
    public void Missed_days_do_not_break_the_cycle()
    {
        SignOnDays("2024-03-10", 2);
        StartAt("2024-03-14 09:00");
        // signDays is the index of the last signed day, so 1 means two days signed, and the three
        // missed dates leave it alone.
        Assert.Equal(1, Time.signDays);
        Assert.Equal("SSo....x", States());
    }

    [Fact]
    public void After_day_seven_the_cycle_starts_again_on_a_later_day_only()
    {
        SignOnDays("2024-03-01", 7);
        StartAt("2024-03-07 20:00");
        // With index 6 signed the full row stays visible for the rest of that date; the reset to
        // -1 comes with the start on the next one.
        Assert.Equal("SSSSSSSx", States());
        Assert.Null(Time.ClaimSignIn());
        Assert.Equal(6, Time.signDays);

        StartAt("2024-03-08 08:00");
        Assert.Equal(-1, Time.signDays);
        Assert.Equal("o......x", States());
        Frame();
        Assert.Contains("\"signDays\":-1", Stored(TimeKey));
    }

    [Fact]
    public void Moving_the_clock_back_keeps_today_signed_until_the_stored_midnight()
    {
        SignOnDays("2024-03-10", 1);
        // The stored limit is midnight of 11 March, so any earlier clock time, even on the day
        // before the claim, still reads as signed.
        StartAt("2024-03-09 10:00");
        Assert.False(Time.isFirstLoginToday);
        Assert.True(Time.IsSignedToday);
        StartAt("2024-03-10 23:00");
        Assert.True(Time.IsSignedToday);
        StartAt("2024-03-11 00:00");
        Assert.Equal("So.....x", States());
    }

    [Fact]
    public void A_game_left_running_over_midnight_keeps_its_day_until_a_sign_in()
    {
        StartAt("2024-03-10 23:59");
        // Only the clock moves here, with no restart. The claim at 00:30 takes its limit from the
        // time of the claim, so it is midnight of 12 March and not of the 11th.
        Clock.LocalNow = At("2024-03-11 00:30");
        Assert.Equal("o......x", States());
        Time.ClaimSignIn();
        Assert.Equal(Clock.UnixMs(At("2024-03-12 00:00")), Time.Record.nextSignTime);
    }

    [Theory]
    [InlineData(-1, false, "o......x")]
    [InlineData(-1, true, ".......x")]
    [InlineData(2, false, "SSSo...x")]
    [InlineData(2, true, "SSS....x")]
    [InlineData(5, false, "SSSSSSox")]
    public void Calendar_day_states(int signDays, bool signedToday, string expected)
    {
        // The clock stands at noon on 10 March, so the first limit is still ahead and the second
        // has passed.
        long next = signedToday ? Clock.UnixMs(At("2024-03-11 00:00")) : Clock.UnixMs(At("2024-03-10 00:00"));
        Store.SetString(TimeKey, "{\"lastGameTicks\":-1,\"gameDays\":-1,\"nextSignTime\":" + next + ",\"signDays\":" + signDays + "}");
        StartGame();
        Assert.Equal(expected, States());
    }

    [Fact]
    public void Claiming_adds_the_day_rewards_to_the_prop_stock()
    {
        SignOnDays("2024-03-01", 2);
        StartAt("2024-03-03 10:00");
        var data = DataManager.Instance;
        // The counter lives in the test and runs on across restarts, so earlier claims and the
        // first-game props must be cleared from it.
        PropEvents = 0;
        var rewards = Time.ClaimSignIn();
        Assert.Equal(E_SignAwardType.Colouring, Assert.Single(rewards!).m_Type);
        Assert.Equal(5, data.GetPropNumByType(E_PropType.Colouring));   // 1 from the first game + 4
        Assert.Equal(1, PropEvents);

        SignOnDays("2024-03-04", 3);
        StartAt("2024-03-07 10:00");
        Time.ClaimSignIn();
        // The restarts since then replaced the manager, so the old reference would show a stale
        // stock.
        data = DataManager.Instance;
        // Bomb: 1 + 2 (day 1) + 2 (day 6) + 2 (day 7); Laser: 1 + 2 + 2 + 2; Colouring: 5 + 2; Flash: 1 + 2 + 2.
        Assert.Equal(new[] { 7, 7, 7, 5 },
            new[] { E_PropType.Bomb, E_PropType.Laser, E_PropType.Colouring, E_PropType.Flash }.Select(data.GetPropNumByType));
    }

    [Theory]
    [InlineData("1970-01-01 08:00:00", 0L)]
    [InlineData("1970-01-01 08:00:00.0004999", 0L)]
    [InlineData("1970-01-01 08:00:00.0006", 1L)]
    [InlineData("1970-01-01 07:59:59.9994", -1L)]
    [InlineData("2024-03-11 00:00", 1710086400000L)]
    public void Local_times_become_unix_milliseconds_in_the_device_zone(string local, long expected)
    {
        // No game is started here, so the clock has to be handed over by hand. At UTC+8, 08:00
        // local is zero, and fractions round to the nearest millisecond: 0.6 ms gives 1 and 0.6 ms
        // before zero gives -1.
        Time.Clock = Clock;
        Assert.Equal(expected, Time.ConvertDateTimeToUtc_13(At(local)));
    }

    [Fact]
    public void A_midnight_skipped_by_daylight_saving_opens_sign_in_at_the_jump()
    {
        // Clocks jump from 00:00 to 01:00 on 10 March, so that local midnight does not exist; the
        // assertion below makes sure the zone really has this gap.
        var rule = TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
            new DateTime(2000, 1, 1), new DateTime(2099, 12, 31), TimeSpan.FromHours(1),
            TimeZoneInfo.TransitionTime.CreateFixedDateRule(new DateTime(1, 1, 1, 0, 0, 0), 3, 10),
            TimeZoneInfo.TransitionTime.CreateFixedDateRule(new DateTime(1, 1, 1, 2, 0, 0), 10, 1));
        Clock.TimeZone = TimeZoneInfo.CreateCustomTimeZone("Gap", TimeSpan.Zero, "Gap", "Gap", "Gap summer", new[] { rule });
        Assert.True(Clock.TimeZone.IsInvalidTime(At("2024-03-10 00:00")));

        SignOnDays("2024-03-09", 1, "22:00");
        // The jump happens at 00:00 UTC, which is 01:00 on the local clock, so a start at 01:00
        // finds the sign-in open.
        Assert.Equal(new DateTimeOffset(2024, 3, 10, 0, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds(), Time.Record.nextSignTime);
        StartAt("2024-03-10 01:00");
        Assert.False(Time.IsSignedToday);
    }

    [Theory]
    [InlineData(9, "o......x")]
    [InlineData(-4, "o......x")]
    public void An_impossible_stored_sign_day_restarts_the_cycle(int signDays, string expected)
    {
        // The signed index runs from -1 to 6, so 9 and -4 lie on either side of it and both load
        // as -1.
        Store.SetString(TimeKey, "{\"lastGameTicks\":-1,\"gameDays\":3,\"nextSignTime\":-1,\"signDays\":" + signDays + "}");
        StartGame();
        Assert.Equal(expected, States());
        Assert.Equal(-1, Time.signDays);
    }

    [Theory]
    [InlineData(long.MaxValue)]
    [InlineData(-7L)]
    public void An_impossible_stored_start_time_counts_as_a_new_day(long ticks)
    {
        // Neither value is a valid DateTime tick count, so a plain conversion would throw. The
        // start counts as a new day, gameDays goes from 3 to 4, and the bad time is replaced.
        Store.SetString(TimeKey, "{\"lastGameTicks\":" + ticks + ",\"gameDays\":3,\"nextSignTime\":-1,\"signDays\":1}");
        StartGame();
        Assert.True(Time.isFirstLoginToday);
        Assert.Equal(4, Time.Record.gameDays);
        Assert.Equal(Clock.LocalNow.Ticks, Time.Record.lastGameTicks);
    }
}
