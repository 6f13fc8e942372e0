namespace Quorvel.Platform.Ads;

/// <summary>The words of the ad's frame (not of the ad itself), in the player's language.</summary>
public sealed record AdFrameLabels(string Heading, string Video)
{
    public static readonly AdFrameLabels English = new("Advertisement", "Video");
}
