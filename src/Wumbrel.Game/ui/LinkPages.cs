namespace Wumbrel.Game;

/// <summary>The outside pages the link buttons name; settings of the build.</summary>
public static class LinkPages
{
    public const string SponsorSocial = "https://social.sponsor.example/wumbrel";
    public const string PortalHome = "https://portal.example/";
    public const string StudioSocial = "https://social.studio.example/mosslight";
    public const string SponsorMoreGames = "https://sponsor.example/games";
    public const string Store = "https://store.example/wumbrel";
    public const string StudioVideos = "https://video.studio.example/mosslight";
}
