using Cafe.Game.Shell;

namespace Cafe.Game.Ui;

/// <summary>The publisher's web site, a setting in "Config/publisher"; its legal pages hang off it.</summary>
public static class PublisherSite
{
    public const string TablePath = "Config/publisher";

    public sealed class PublisherInfo
    {
        public string site = "";
    }

    /// <summary>The site's address as the table gives it, or null when there is none.</summary>
    public static string? Address
    {
        get
        {
            var row = ConfigTable.Load<PublisherInfo>(TablePath, r => string.IsNullOrWhiteSpace(r.site) ? "field 'site' is empty" : null)
                .FirstOrDefault();
            return row?.site.Trim();
        }
    }
}
