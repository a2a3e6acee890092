/*
 * Loads the picture and looks up the text keys of each currency, free reward, profile icon and
 * profile frame. The four tables name their columns differently, so Run picks out the path and the
 * keys and hands them to one Require, which reports under the label it is given.
 */
namespace Corvane.Dev.Checks;

/// <summary>Every currency, free reward, profile icon and frame has its texts and its picture.</summary>
internal sealed class ItemCheck : IContentCheck
{
    public void Run(CheckReport report)
    {
        foreach (var item in GameTable.Rows<CurrencyDataSO>())
        {
            // CheckReport does not set this figure up beforehand; Count takes a missing one as 0.
            report.Count("currencies");
            Require(report, $"currency {item.currencyType}", item.iconPath,
                [item.currencyName, item.description, .. item.acquisitionPaths]);
        }

        foreach (var reward in GameTable.Rows<FreeRewardDefinition>())
            Require(report, $"free reward {reward.rewardId}", reward.iconPath, [reward.displayName]);
        foreach (var icon in GameTable.Rows<ProfileIconDataSO>())
            Require(report, $"profile icon {icon.iconIndex}", icon.iconPath, [icon.iconNameKey, icon.unlockDescriptionKey]);
        foreach (var frame in GameTable.Rows<ProfileFrameDataSO>())
            Require(report, $"profile frame {frame.frameIndex}", frame.framePath, [frame.frameNameKey, frame.unlockDescriptionKey]);
    }

    private static void Require(CheckReport report, string where, string spritePath, string[] textKeys)
    {
        report.RequireResource<Sprite>(spritePath, where);
        foreach (string key in textKeys)
            report.RequireText(key, where);
    }
}
