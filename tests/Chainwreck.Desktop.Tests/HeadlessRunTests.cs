namespace Chainwreck.Desktop.Tests;

// The demo's scenes reach for the window's shared renderer when there is one: not alongside a window test.
[Collection(WindowCollection.Name)]
public class HeadlessRunTests
{
    [Fact]
    public void A_headless_run_of_the_demo_needs_no_display_and_writes_its_statistics()
    {
        string stats = Path.Combine(Path.GetTempPath(), $"cw-stats-{Guid.NewGuid():N}.json");
        try
        {
            Assert.Equal(0, Program.Run(["--headless", "--scene", "bench", "--seconds", "1", "--stats", stats], new StringWriter(), new StringWriter()));
            string json = File.ReadAllText(stats);
            Assert.Contains("\"frames\": 50", json);
            Assert.Contains("\"headless\": true", json);
        }
        finally
        {
            File.Delete(stats);
        }
    }
}
