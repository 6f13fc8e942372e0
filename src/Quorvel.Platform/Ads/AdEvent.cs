namespace Quorvel.Platform.Ads;

/// <summary>What the ad service reports about an interstitial or a rewarded video.</summary>
public enum AdEvent { Close, Finish, Click, Loaded, ShowSuccess, ShowFail, LoadFail, Purchase }

public enum AdKind { Interstitial, RewardedVideo }

/// <summary>How the simulated service behaves: ads load and show; nothing loads; or ads load but fail to show.</summary>
public enum AdFill { Fill, NoFill, Fail }
