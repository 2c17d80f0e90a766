using Hidebox.Engine;
using Hidebox.Engine.Storage;

namespace Hidebox.Tests.Storage;

public class DataFolderTests
{
    [Fact]
    public void A_folder_that_cannot_be_made_or_written_is_found_at_start()
    {
        using var dir = new TempFolder();
        var file = dir.File("a-file");
        File.WriteAllText(file, "x");

        var ok = DataFolderCheck.Run(dir.File("new/deeper"));
        Assert.True(ok.Exists && ok.Writable);
        Assert.Empty(Directory.GetFiles(dir.File("new/deeper"))); // the probe is gone

        foreach (var bad in new[] { file, Path.Combine(file, "under"), "/proc/hidebox-data" })
        {
            var check = DataFolderCheck.Run(bad);
            Assert.False(check.Exists, bad);
            Assert.False(check.Writable);
            Assert.StartsWith("cannot be created", check.Problem);
        }
    }

    [Fact]
    public void Log_lines_the_file_refuses_are_dropped_and_closing_never_throws()
    {
        // Every write to /dev/full fails as on a full disk.
        if (!File.Exists("/dev/full")) return;
        var sink = new FileLogSink("/dev/full");
        Log.AddSink(sink);
        try
        {
            Log.Error("a line for a full disk");
        }
        finally
        {
            Log.RemoveSink(sink);
        }
        // Tests beside this one may log into the sink while it is added: count from what it has dropped by now.
        long dropped = sink.Dropped;
        Assert.True(dropped >= 1);
        sink.Write(LogLevel.Info, "another");
        Assert.Equal(dropped + 1, sink.Dropped);
        sink.Dispose();
        sink.Dispose();
        sink.Write(LogLevel.Info, "after closing"); // ignored, not thrown
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_gives_no_sink_and_a_reason()
    {
        using var dir = new TempFolder();
        Directory.CreateDirectory(dir.File("hidebox.log"));
        Assert.Null(FileLogSink.TryOpen(dir.File("hidebox.log"), out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }
}
