using Orbfall.Foundation;
using Orbfall.Platform;

namespace Orbfall.Progress;

/// <summary>
/// The game's calendar: whether this start is the first of a new local day, and the seven-day
/// sign-in cycle. Day boundaries are local midnights of <see cref="Clock"/>; they are looked at
/// when the game starts (<see cref="Init"/>) and when a sign-in is made.
/// </summary>
public sealed class TimeRecord : Singleton<TimeRecord>
{
    public const string SAVE_KEY = "TimeRecord";
    public const int signMaxDay = 7;

    private static readonly DateTime UnixEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private TimeData mData = new();
    private bool mIsDirty;
    private bool mIsFirstLoginToday;
    private bool mIsSignedToday;

    public static TimeRecord I => Instance;

    /// <summary>Source of local time and zone; the device clock unless a test or host sets another.</summary>
    public IClock Clock { get; set; } = SystemClock.Instance;

    /// <summary>The record as it stands (read-only use).</summary>
    public TimeData Record => mData;

    public bool IsDirty => mIsDirty;
    public bool isFirstLoginToday => mIsFirstLoginToday;
    public bool IsSignedToday => mIsSignedToday;
    public int signDays => mData.signDays;

    /// <summary>Start of the game: loads the record, counts a new day, works out today's sign-in.</summary>
    public void Init()
    {
        var now = AsLocal(Clock.LocalNow);
        Load();
        if (mData.signDays < -1)
        {
            Log.Warning(string.Format("Stored sign-in day {0} is out of range; the cycle starts again.", mData.signDays));
            mData.signDays = -1;
        }

        var latest = LatestDaySeen();
        // A clock moved back gives an earlier date, and moved forward again a date already seen: neither is a new day.
        mIsFirstLoginToday = latest == null || now.Date > latest.Value;
        if (mIsFirstLoginToday && mData.gameDays < int.MaxValue) mData.gameDays += 1;
        mData.lastGameTicks = now.Ticks;
        if (latest == null || now.Date > latest.Value) latest = now.Date;
        mData.latestDayTicks = latest.Value.Ticks;
        mIsDirty = true;

        mIsSignedToday = mData.nextSignTime != -1 && ConvertDateTimeToUtc_13(now) < mData.nextSignTime;

        // A finished cycle starts again on the next day. ">=" also frees a cycle stuck past its end.
        if (!mIsSignedToday && mData.signDays + 1 >= signMaxDay)
        {
            mData.signDays = -1;
            mIsDirty = true;
        }
    }

    // The latest date of a start, from both stored times (an older build kept only the last start); null when none is a date.
    private DateTime? LatestDaySeen()
    {
        DateTime? latest = null;
        foreach (long ticks in new[] { mData.lastGameTicks, mData.latestDayTicks })
        {
            if (ticks == -1) continue;
            if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks)
            {
                Log.Warning(string.Format("Stored start time {0} is not a date; it is not counted.", ticks));
                continue;
            }
            var day = new DateTime(ticks).Date;
            if (latest == null || day > latest.Value) latest = day;
        }
        return latest;
    }

    /// <summary>State of the 0-based calendar day.</summary>
    public E_SignState GetSignState(int day)
    {
        if (mData.signDays >= day) return E_SignState.Signed;
        if (day == mData.signDays + 1 && !mIsSignedToday) return E_SignState.Signing;
        if (day > signMaxDay - 1) return E_SignState.SignOver;
        return E_SignState.NoSign;
    }

    /// <summary>Records a sign-in made now: the next one opens at the coming local midnight.</summary>
    public void SignDirty()
    {
        mData.signDays += 1;
        var tomorrow = AsLocal(Clock.LocalNow).Date.AddDays(1);
        mData.nextSignTime = ConvertDateTimeToUtc_13(tomorrow);
        mIsSignedToday = true;
        mIsDirty = true;
    }

    /// <summary>
    /// Claims today's calendar day if it is open: adds its prop rewards to the stock and signs it.
    /// Returns the rewards granted, or null when nothing can be claimed now.
    /// </summary>
    public IReadOnlyList<SignInItemData>? ClaimSignIn()
    {
        int day = mData.signDays + 1;
        if (GetSignState(day) != E_SignState.Signing || day >= SignInAwardTable.AllSignInData.Count) return null;
        var rewards = SignInAwardTable.AllSignInData[day];
        foreach (var reward in rewards)
            DataManager.Instance.PropDirty(reward.PropType, reward.m_Num);
        SignDirty();
        return rewards;
    }

    public void CheckSave()
    {
        if (!mIsDirty) return;
        mIsDirty = false;
        if (!Save()) mIsDirty = true;
    }

    public bool Save() => SaveManager.Instance.Save(SAVE_KEY, mData);

    // Init marks the record dirty in any case, so a repaired one is written back too.
    public void Load() => SaveManager.Instance.Load(SAVE_KEY, ref mData, logText: false, out _);

    /// <summary>
    /// Milliseconds from 1970-01-01 UTC to the local time <paramref name="time"/>, rounded to the
    /// nearest millisecond. A local time skipped by a daylight-saving jump counts as the first
    /// moment after the jump.
    /// </summary>
    public long ConvertDateTimeToUtc_13(DateTime time)
    {
        DateTime utc;
        if (time.Kind == DateTimeKind.Utc)
        {
            utc = time;
        }
        else
        {
            var zone = Clock.TimeZone;
            var local = AsLocal(time);
            // Converting a time inside a spring-forward gap throws; step to the end of the gap.
            for (int guard = 0; zone.IsInvalidTime(local) && guard < 24 * 60; guard++)
                local = local.AddMinutes(1).AddTicks(-(local.Ticks % TimeSpan.TicksPerMinute));
            utc = TimeZoneInfo.ConvertTimeToUtc(local, zone);
        }
        long ticks = utc.Ticks - UnixEpoch.Ticks;
        long half = TimeSpan.TicksPerMillisecond / 2;
        return (ticks >= 0 ? ticks + half : ticks - half) / TimeSpan.TicksPerMillisecond;
    }

    // The zone conversion accepts only unspecified times for a zone other than the machine's.
    private static DateTime AsLocal(DateTime time) => DateTime.SpecifyKind(time, DateTimeKind.Unspecified);
}
