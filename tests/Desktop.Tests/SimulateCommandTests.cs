/*
 * Checks which level number SimulateCommand.LastLevelFile picks from a temporary content folder,
 * and that a missing folder gives null.
 */
namespace Stackshot.Desktop.Tests;

public sealed class SimulateCommandTests
{
    [Fact]
    public void The_default_last_level_is_the_highest_file_the_game_reads()
    {
        var content = Directory.CreateTempSubdirectory("stackshot-simulate-");
        try
        {
            var levels = Directory.CreateDirectory(Path.Combine(content.FullName, "Data", "Json", "Levels"));
            foreach (var name in new[] { "1.json", "3.json", "12.bak", "07.json", "notes.txt" })
                File.WriteAllText(Path.Combine(levels.FullName, name), "{}");

            // The answer is 3 because 07.json, with its leading zero, and 12.bak do not count,
            // although both numbers are higher.
            Assert.Equal(3, SimulateCommand.LastLevelFile(content.FullName));
            Assert.Null(SimulateCommand.LastLevelFile(Path.Combine(content.FullName, "missing")));
        }
        finally
        {
            content.Delete(recursive: true);
        }
    }
}
