using System.Globalization;
using System.Text;

namespace Zembra3D.Tests.Level;

/// <summary>Builds level table texts: the real title line, two note lines, then the rows.</summary>
internal static class LevelTables
{
    public const string Titles = "level_id,levelTime,region,itemProduceType,itemSpecies,itemsNum,typeFlower,typeOther,level1,level2,level3,front,side,back,baseline,itemScale";

    /// <summary>A valid row of <paramref name="id"/>; its species count is the id, so rows can be told apart.</summary>
    public static string Row(int id, string produce = "", string region = "5#5", string scale = "2#2#2", int time = 120) =>
        string.Create(CultureInfo.InvariantCulture, $"{id},{time},{region},{produce},{id},{id + 2},2,1,50,30,20,40,35,25,0.6,{scale}");

    public static string Table(IEnumerable<string> rows)
    {
        var text = new StringBuilder(Titles).Append("\ntypes\nnotes\n");
        foreach (var row in rows) text.Append(row).Append('\n');
        return text.ToString();
    }

    public static string Table(params int[] ids) => Table(ids.Select(id => Row(id)));

    public static string Ids(int first, int last) => Table(Enumerable.Range(first, last - first + 1).ToArray());
}
