using System.Globalization;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Profile.LiveEvents;

namespace Zembra3D.Events.Styling;

/// <summary>
/// Reads a milestone reward table: a header line, then one milestone a line with tab-separated
/// cells (number, requirement, an unread column, three pairs of reward type and amount). Lines with
/// fewer than nine cells (a blank last line, a cut table) are skipped with an error, so a damaged
/// table gives the milestones it can.
/// </summary>
public static class EventRewardTable
{
    public const int CellsPerLine = 9;

    public static List<T> Read<T>(string text, Func<int, T> makeWithRequirement) where T : EventMilestone
    {
        var milestones = new List<T>();
        var lines = text.Split('\n');
        for (var i = 1; i < lines.Length; i++)
        {
            var cells = lines[i].TrimEnd('\r').Split('\t');
            if (cells.Length < CellsPerLine)
            {
                if (lines[i].Trim().Length > 0 || i < lines.Length - 1)
                    EngineLog.Error($"Reward table line {i + 1} has {cells.Length} cells, needs {CellsPerLine}; skipped");
                continue;
            }
            var milestone = makeWithRequirement(Int(cells[1]));
            milestone.number = Int(cells[0]);
            for (var pair = 3; pair + 1 < CellsPerLine; pair += 2) Apply(milestone, cells[pair], cells[pair + 1]);
            milestones.Add(milestone);
        }
        return milestones;
    }

    private static void Apply(EventMilestone milestone, string typeCell, string amountCell)
    {
        var type = typeCell.Trim();
        var amount = Int(amountCell);
        switch (type.ToLowerInvariant())
        {
            case "coins": milestone.coinReward = amount; break;
            case "freeze": milestone.freezeReward = amount; break;
            case "infinite lives": milestone.infiniteLifeReward = amount; break;
            case "extra time": milestone.timeReward = amount; break;
            case "skip it": milestone.skipItReward = amount; break;
            case "prop_tip": milestone.hintReward = amount; break;
            case "prop_magnet": milestone.magnetReward = amount; break;
            case "ad block": milestone.adBlockReward = amount; break;
            case "sticker": milestone.rewardId = amountCell; break;
            default: EngineLog.Error("Unknown reward type: " + type.ToLowerInvariant()); break;
        }
    }

    private static int Int(string cell) =>
        int.TryParse(cell.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
