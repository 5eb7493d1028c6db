/*
 * Derives a short category from a campaign name by trying rules in a fixed order, where the first
 * that fits wins. Names with the "0|" prefix are settled by their pieces alone and never reach the
 * bracket patterns. Failures are logged and give the fallback category, so callers always get a
 * text.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Grazio.Engine.Logging;

namespace Varnhold.Analytics.AppsFlyer;

/// <summary>
/// The category of a campaign name: the fourth "|" piece of a name that starts with "0|", otherwise a bracketed
/// marker ("[install…]", "[purch…]", "[value…]") or the fourth bracketed word; "other" when nothing fits.
/// </summary>
public static class CampaignCategory
{
    public const string Other = "other";

    private const RegexOptions Options = RegexOptions.IgnoreCase | RegexOptions.CultureInvariant;
    /// <summary>
    /// Must stay above the patterns: static fields are initialized in textual order, and they would
    /// otherwise get a zero limit, which Regex rejects. A match that runs longer throws, and Of
    /// turns that into "other".
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromMilliseconds(100);
    private static readonly Regex Install = new(@"\[install.*?\]", Options, Limit);
    private static readonly Regex Purchase = new(@"\[purch.*?\]", Options, Limit);
    private static readonly Regex Value = new(@"\[value.*?\]", Options, Limit);
    /// <summary>
    /// Skips three bracketed words and captures the next: "[a][b] [c][Promo]" gives "Promo", with
    /// its case kept.
    /// </summary>
    private static readonly Regex Fourth = new(@"(?:\[.*?\]\s*?){3}\[(?<category>.*?)\]", Options, Limit);

    public static string Of(string campaign)
    {
        try
        {
            if (campaign.StartsWith("0|", StringComparison.Ordinal))
            {
                // "0|a|b|Video" gives "video"; "0|a|b" has just three pieces and gives "other".
                var pieces = campaign.Split('|');
                return pieces.Length > 3 ? pieces[3].ToLower(CultureInfo.InvariantCulture) : Other;
            }

            // The order decides when several markers occur: "[value][install_us]" gives "install",
            // although the value marker stands first in the name.
            if (Install.IsMatch(campaign))
            {
                return "install";
            }

            if (Purchase.IsMatch(campaign))
            {
                return "purch";
            }

            if (Value.IsMatch(campaign))
            {
                return "value";
            }

            var fourth = Fourth.Match(campaign);
            return fourth.Success ? fourth.Groups["category"].Value : Other;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return Other;
        }
    }
}
