using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// Stand-in for the advertising manager: it shows nothing and never has a rewarded video, so the mission
/// success routine never offers to double a reward. The networks come with the advertising work.
/// </summary>
public sealed class AdsManager : Component
{
    public static AdsManager? Instance;

    /// <summary>Interstitials asked for, by location, for checks.</summary>
    public readonly List<Location> requests = new();

    /// <summary>What <see cref="CheckVideo"/> answers.</summary>
    public bool videoReady;

    /// <summary>Made once at the start and kept across every scene load.</summary>
    public bool keepAcrossLoads;

    protected override void OnCreate()
    {
        if (keepAcrossLoads && Instance != null && Instance != this && Objects.Exists(Instance))
        {
            Objects.Destroy(Object);
            return;
        }
        Instance = this;
        if (keepAcrossLoads) Scenes.KeepAcrossLoads(Object);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Asks for an interstitial; true when one was shown (stand-in: never).</summary>
    public bool ShowAds(Location loc)
    {
        requests.Add(loc);
        return false;
    }

    /// <summary>
    /// This build has a network that plays rewarded videos. Without one the menus leave out "Free money": a button
    /// that can only ever answer "No video" is a dead end for the player.
    /// </summary>
    public static bool RewardedVideos => false;

    /// <summary>A rewarded video is available.</summary>
    public bool CheckVideo() => videoReady;

    /// <summary>The store variant this build is for.</summary>
    public Market market = Market.GooglePlay;

    /// <summary>Advertising was started, and with what consent (stand-in: nothing to start).</summary>
    public bool initialised;
    public bool consent;

    /// <summary>Starts the networks, with or without consent to personalised adverts.</summary>
    public void Init(bool personalised)
    {
        initialised = true;
        consent = personalised;
    }

    /// <summary>Rewarded videos asked for, for checks.</summary>
    public int rewardRequests;

    /// <summary>Shows a rewarded video (stand-in: none ever plays, so nothing pays out).</summary>
    public void ShowAdsReward() => rewardRequests++;
}
