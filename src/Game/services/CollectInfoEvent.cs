using System.Globalization;
using System.Text;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// Turns game happenings into calls on the host's analytics service. Each event goes out twice: plainly
/// (<see cref="SendEvent(string, string[])"/>, pairs joined "key-value|key-value") and as a game event
/// (<see cref="GameEvent(string, string[])"/>, named "A_" + name + "_" + level.playtime.0, pairs joined
/// "key.value_key.value"). Host failures are logged and dropped: analytics must never stop the game.
/// </summary>
public static class CollectInfoEvent
{
    /// <summary>The analytics events; the value's name is the event name.</summary>
    public enum EventType
    {
        HardwarInfo = 0,
        RequestPermissionsFail = 1,
        FirstPlayGameAndStart = 2,
        ADEvent = 3,
        Time = 4,
        LevelStart = 5,
        LevelStartOnce = 6,
        LevelFail = 7,
        LevelSuccess = 8,
        UnlockGrid = 9,
        ADManyTimesOfDiamondShow = 10,
        ADManyTimesOfDiamondClick = 11,
        ADManyTimesOfDiamondFinish = 12,
        ADRebornShow = 13,
        ADRebornClick = 14,
        ADRebornFinish = 15,
        ADSpeedClick = 16,
        ADSpeedFinish = 17,
        ADLaserGunClick = 18,
        ADLaserGunFinish = 19,
        ADAccessoriesShow = 20,
        ADAccessoriesClick = 21,
        ADAccessoriesFinish = 22,
    }

    private static readonly string[] NoParams = [];
    private static HostObject? _umEvent;

    static CollectInfoEvent() => World.RegisterReset(static () =>
    {
        _umEvent = null;
        Is_Umeng_Event = true;
    });

    /// <summary>When false, plain events are not sent (game events still are).</summary>
    public static bool Is_Umeng_Event = true;

    public static void Init()
    {
    }

    /// <summary>The host's analytics object, looked up once.</summary>
    private static HostObject UMEvent =>
        _umEvent ??= HostBridge.FindClass(HostClassNames.UMEvent).CallStatic<HostObject>(HostClassNames.GetInstance) ?? HostObject.None;

    /// <summary>The one call the game makes: both shapes, or the play-time milestones for <see cref="EventType.Time"/>.</summary>
    public static void SendAndGameEvent(EventType type, params string[]? param)
    {
        if (type == EventType.Time)
        {
            TimeEvent(EventType.Time);
            return;
        }
        string name = type.ToString();
        SendEvent(name, param);
        GameEvent(name, param);
    }

    public static void SendEvent(EventType type, params string[]? param) => SendEvent(type.ToString(), param);

    /// <summary>The plain shape: "key-value" pairs separated by "|".</summary>
    public static void SendEvent(string name, params string[]? param)
    {
        if (!Is_Umeng_Event) return;
        string joined = Join(param, '-', '|');
        try
        {
            UMEvent.Call("SendEvent", name, joined);
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
    }

    public static void GameEvent(EventType type, params string[]? param) => GameEvent(type.ToString(), param);

    /// <summary>The game shape: "A_" + name + "_" + <see cref="GetExtroString"/>, "key.value" pairs separated by "_".</summary>
    public static void GameEvent(string name, params string[]? param)
    {
        string eventName = "A_" + name + "_" + GetExtroString();
        string joined = Join(param, '.', '_');
        try
        {
            UMEvent.Call("gameEvent", eventName, joined);
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
    }

    /// <summary>A plain event named by the type followed by <paramref name="count"/>.</summary>
    public static void SendEventWithCount(EventType type, string count, params string[]? param) =>
        SendEvent(type.ToString() + count, param);

    /// <summary>Play-time milestones, run once a second after the counter advanced: 10 s and 30 s, every whole
    /// minute up to 15 and 30 minutes, and 1, 2, 3 and 6 hours.</summary>
    public static void TimeEvent(EventType type)
    {
        var name = MilestoneName(type, PlayerData.Instance.PlayGameTotalTime);
        if (name is null) return;
        SendEvent(name, NoParams);
        GameEvent(name, NoParams);
    }

    /// <summary>The milestone reached at <paramref name="totalSeconds"/> of play, or null for none.</summary>
    public static string? MilestoneName(EventType type, int totalSeconds)
    {
        int t = totalSeconds, m = t / 60, h = t / 3600;
        string Name(int n, string unit) => type.ToString() + n.ToString(CultureInfo.InvariantCulture) + unit;
        if (t is 10 or 30) return Name(t, "s");
        if (t > 0 && t % 60 == 0 && t < 3600 && (m is >= 1 and <= 15 || t == 1800)) return Name(m, "m");
        if (t > 0 && t % 3600 == 0 && h is 1 or 2 or 3 or 6) return Name(h, "h");
        return null;
    }

    /// <summary>A gift event, plain shape only: "State", the gift text, "Level", then the parameters.</summary>
    public static void SendGiftEvent(EventType type, GiftEventType giftType, params string[]? param)
    {
        var list = new List<string>(3 + (param?.Length ?? 0)) { "State", GiftText(giftType), "Level" };
        if (param is not null) list.AddRange(param);
        SendEvent(type, [.. list]);
    }

    public static string GiftText(GiftEventType giftType) => giftType switch
    {
        GiftEventType.Activate => "手动弹出",
        GiftEventType.Auto => "自动弹出",
        GiftEventType.Show => "弹出次数",
        GiftEventType.Click => "确认次数(购买)",
        GiftEventType.Pay => "付费次数(计费成功)",
        _ => giftType.ToString(),
    };

    /// <summary>The parameters most events carry: "level" and the saved level in decimal.</summary>
    public static string[] LevelParams() => ["level", PlayerData.Instance.Level.ToString(CultureInfo.InvariantCulture)];

    /// <summary>The current level, ".", the total play time in seconds, and ".0".</summary>
    public static string GetExtroString()
    {
        var pd = PlayerData.Instance;
        return pd.Level.ToString(CultureInfo.InvariantCulture) + "." + pd.PlayGameTotalTime.ToString(CultureInfo.InvariantCulture) + ".0";
    }

    public static void SendHardwareInfo() =>
        SendEvent(EventType.HardwarInfo, "info", DeviceInfo.Describe());

    public static void StartLevel(int level)
    {
        string text = level.ToString(CultureInfo.InvariantCulture);
        Log.Info("开始关卡：" + text);
        try
        {
            UMEvent.Call("StartLevel", text);
        }
        catch (Exception)
        {
            Log.Info("Send Start Level Info Fail");
        }
    }

    public static void FailLevel(int level)
    {
        string text = level.ToString(CultureInfo.InvariantCulture);
        Log.Info("失败关卡：" + text);
        Quietly("FailLevel", text);
    }

    public static void FinishLevel(int level)
    {
        string text = level.ToString(CultureInfo.InvariantCulture);
        Log.Info("完成关卡：" + text);
        Quietly("FinishLevel", text);
    }

    public static void PayEvent(float price, float coin, int source)
    {
        Log.Info("PayEvent：" + Number(price));
        Quietly("PayEvent", price, coin, source);
    }

    public static void PayEvent(float money, string item, int number, float price, int source)
    {
        Log.Info("PayEvent：" + Number(money) + " " + item + " " + number.ToString(CultureInfo.InvariantCulture)
            + " " + Number(price) + " " + source.ToString(CultureInfo.InvariantCulture));
        Quietly("PayEvent", money, item, number, price, source);
    }

    public static void PageStart(string page) => Quietly("pageStart", page);

    public static void PageEnd(string page) => Quietly("pageEnd", page);

    /// <summary>Pairs of the list joined: key, <paramref name="inner"/>, value, with <paramref name="outer"/>
    /// between pairs. An unpaired last key is left out.</summary>
    public static string Join(string[]? param, char inner, char outer)
    {
        if (param is null || param.Length < 2) return "";
        var sb = new StringBuilder();
        for (int i = 0; i + 1 < param.Length; i += 2)
        {
            if (i > 0) sb.Append(outer);
            sb.Append(param[i]).Append(inner).Append(param[i + 1]);
        }
        return sb.ToString();
    }

    private static void Quietly(string method, params object?[] args)
    {
        try
        {
            UMEvent.Call(method, args);
        }
        catch (Exception)
        {
            // these direct reports are best effort by design: nothing is logged, retried or queued
        }
    }

    private static string Number(float v) => v.ToString("G7", CultureInfo.InvariantCulture);
}
