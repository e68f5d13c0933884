/*
 * Writes one line per level, with its start, yaw and stops, to a text file for reading by eye; it
 * asserts nothing.
 */
using System.Globalization;
using Stopmark.Game.Tables;
namespace Stopmark.Game.Tests.Tables;
public class TmpDump
{
    [Fact]
    public void Dump()
    {
        var sb = new System.Text.StringBuilder();
        var all = LevelTable.All;
        for (int i = 0; i < all.Count; i++)
        {
            var l = all[i];
            sb.Append(CultureInfo.InvariantCulture, $"{l.Name} start ({l.Start.X:0.#},{l.Start.Z:0.#}) {l.StartYaw} |");
            foreach (var s in l.Stops)
            {
                // Lists which of the first 35 levels, other than this one, have a stop at the same
                // spot, so the brackets stay empty for a stop none of them uses.
                var dup = all.Take(35).Where(o => o != l && o.Stops.Any(t => LevelVariety.Same(t.At, s.At))).Select(o => o.Name);
                sb.Append(CultureInfo.InvariantCulture, $" ({s.At.X:0.##},{s.At.Z:0.##})y{s.Yaw}[{string.Join(",", dup)}]");
            }
            sb.Append('\n');
        }
        // WriteAllText creates or overwrites the file but not its folder, so /tmp/curve must
        // already exist.
        File.WriteAllText("/tmp/curve/dump.txt", sb.ToString());
    }
}
