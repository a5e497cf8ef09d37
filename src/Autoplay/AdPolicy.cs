namespace Stackshot.Autoplay;

/// <summary>Whether the bot presses the buttons that play a rewarded ad.</summary>
public enum AdPolicy
{
    /// <summary>Every ad offered is watched: revives, multipliers, module upgrades, upgrades short of jewels.</summary>
    All,

    /// <summary>No ad button is ever pressed; upgrades are bought with jewels only.</summary>
    None,
}
