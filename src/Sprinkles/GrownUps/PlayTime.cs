using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// The day's play time against the grown-ups' limit. A second counts only while the window is in use: focused,
/// not minimised, and touched (a press, a move, a key) within the last <see cref="InputWindowSeconds"/>, so a game
/// left open on the menu does not use up the day. The count is kept in the saves with the local date it belongs
/// to, written every <see cref="SaveEverySeconds"/> of play and when the limit is reached; a new date starts at 0.
/// </summary>
public sealed class PlayTime(GrownUpsChoices choices, PreferenceStore saves, Func<DateOnly> today)
{
    public const int MinMinutes = 10;
    public const int MaxMinutes = 60;
    public const int StepMinutes = 5;
    public const double InputWindowSeconds = 60;
    public const double SaveEverySeconds = 30;

    /// <summary>The saves' keys: the seconds played on the day, and that day as yyyymmdd.</summary>
    public const string SecondsKey = "playSeconds";
    public const string DayKey = "playDay";

    // A frame longer than this (the machine slept, a debugger stopped it) counts as this.
    private const double LongestFrame = 1;

    private double _played = -1;
    private double _unsaved;
    private double? _lastUpdate;
    private double? _lastTouch;

    /// <summary>A limit as the settings give it: 0 (none), or 10 to 60 in steps of 5.</summary>
    public static int Limit(int minutes) =>
        minutes <= 0 ? 0 : Math.Clamp((minutes + StepMinutes / 2) / StepMinutes * StepMinutes, MinMinutes, MaxMinutes);

    /// <summary>The next limit up (+1) or down (-1): off, 10, 15 ... 60.</summary>
    public static int Step(int minutes, int direction) =>
        direction > 0 ? (minutes <= 0 ? MinMinutes : Math.Min(minutes + StepMinutes, MaxMinutes))
        : minutes <= MinMinutes ? 0 : minutes - StepMinutes;

    /// <summary>Seconds played today.</summary>
    public double PlayedSeconds
    {
        get
        {
            Catch();
            return _played;
        }
    }

    /// <summary>The limit is on and today's play has reached it.</summary>
    public bool IsUp => choices.PlayTimeMinutes > 0 && PlayedSeconds >= choices.PlayTimeMinutes * 60.0;

    /// <summary>Someone pressed, moved or typed.</summary>
    public void Touched(double nowSeconds) => _lastTouch = nowSeconds;

    /// <summary>Once a frame.</summary>
    public void Update(double nowSeconds, bool windowInUse)
    {
        double step = _lastUpdate is { } last ? Math.Clamp(nowSeconds - last, 0, LongestFrame) : 0;
        _lastUpdate = nowSeconds;
        bool wasUp = IsUp;
        if (choices.PlayTimeMinutes <= 0 || wasUp || !windowInUse || _lastTouch is not { } touched || nowSeconds - touched > InputWindowSeconds)
        {
            return;
        }
        _played += step;
        _unsaved += step;
        if (_unsaved >= SaveEverySeconds || IsUp)
        {
            Save();
        }
    }

    /// <summary>A grown-up ended the rest: today's count starts again.</summary>
    public void Release()
    {
        Catch();
        _played = 0;
        Save();
    }

    /// <summary>At the end of the run: what was played since the last save.</summary>
    public void Flush()
    {
        if (_unsaved > 0)
        {
            Save();
        }
    }

    // Read the saves the first time, and start again at 0 when the date has changed.
    private void Catch()
    {
        int day = DayNumber(today());
        if (_played < 0)
        {
            _played = saves.GetInt(DayKey) == day ? Math.Max(0, saves.GetInt(SecondsKey)) : 0;
        }
        else if (saves.GetInt(DayKey) != day)
        {
            _played = 0;
            saves.SetInt(DayKey, day);
            saves.SetInt(SecondsKey, 0);
        }
    }

    private void Save()
    {
        _unsaved = 0;
        saves.SetInt(DayKey, DayNumber(today()));
        saves.SetInt(SecondsKey, (int)Math.Min(_played, int.MaxValue));
    }

    // Asked every frame, so without making text.
    private static int DayNumber(DateOnly day) => day.Year * 10000 + day.Month * 100 + day.Day;
}
