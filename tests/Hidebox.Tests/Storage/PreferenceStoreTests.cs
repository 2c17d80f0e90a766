/*
 * Checks how the preference store keeps integers and strings in a JSON file, and what it rescues
 * when that file is damaged or cannot be written. Each test works in its own TempFolder, which
 * also records the log lines that mention it. Opening another store on the same path plays the
 * part of a restart: it shows what reached the disk, not what the first store holds in memory. A
 * directory made at TempPath blocks every save until it is deleted.
 */
using Hidebox.Engine;
using Hidebox.Engine.Storage;

namespace Hidebox.Tests.Storage;

public class PreferenceStoreTests
{
    [Fact]
    public void Values_survive_a_reload_and_each_key_holds_one_type()
    {
        using var dir = new TempFolder();
        var file = dir.File("nested/preferences.json"); // the folder is made on the first save
        var a = new PreferenceStore(file);
        // A missing key reads as 0, as the given default or as an empty string, and reading it
        // does not create it.
        Assert.Equal(0, a.GetInt("LEVEL"));
        Assert.Equal(7, a.GetInt("LEVEL", 7));
        Assert.Equal("", a.GetString("StartDay"));
        Assert.False(a.HasKey("LEVEL"));

        a.SetInt("LEVEL", 12);
        a.SetInt("MAP_INDEX", -3);
        a.SetInt("GOLD", int.MaxValue);
        a.SetString("StartDay", "2024-05-01 \"quoted\" \n ünïcode");
        a.SetString("SOUND_STATE", "1");
        a.SetInt("SOUND_STATE", 0); // a number replaces the string
        a.SetString("GONE", "x");
        a.DeleteKey("GONE");

        // The setters have already written the file, so a second store sees the values without a
        // call to Save.
        var b = new PreferenceStore(file);
        Assert.Equal(12, b.GetInt("LEVEL"));
        Assert.Equal(-3, b.GetInt("MAP_INDEX"));
        Assert.Equal(int.MaxValue, b.GetInt("GOLD"));
        Assert.Equal("2024-05-01 \"quoted\" \n ünïcode", b.GetString("StartDay"));
        Assert.Equal(0, b.GetInt("SOUND_STATE"));
        // The key now holds a number, so a string read gives the fallback although HasKey is true.
        Assert.Equal("fallback", b.GetString("SOUND_STATE", "fallback"));
        Assert.True(b.HasKey("SOUND_STATE"));
        Assert.False(b.HasKey("GONE"));

        b.DeleteAll();
        var c = new PreferenceStore(file);
        Assert.False(c.HasKey("LEVEL"));
        Assert.False(File.Exists(c.TempPath));
        // No line was logged about this folder, so ordinary loading and saving is silent, even
        // when the file does not exist yet.
        Assert.Empty(dir.Lines);
    }

    [Fact]
    public void A_save_replaces_the_file_whole_and_a_failed_one_leaves_it_intact()
    {
        using var dir = new TempFolder();
        var file = dir.File("preferences.json");
        var store = new PreferenceStore(file);
        store.SetInt("LEVEL", 3);
        Assert.False(File.Exists(store.TempPath));
        var good = File.ReadAllText(file);

        // The temporary file cannot be created: the write fails before the old file is touched.
        Directory.CreateDirectory(store.TempPath);
        // The setter does not throw when its save fails. Memory moves on to 4 while the disk stays
        // at 3, and only the false from Save and the logged error tell of it.
        store.SetInt("LEVEL", 4);
        Assert.False(store.Save());
        Assert.Equal(good, File.ReadAllText(file));
        Assert.Equal(3, new PreferenceStore(file).GetInt("LEVEL"));
        Assert.Equal(4, store.GetInt("LEVEL")); // kept in memory for the next write
        Assert.Contains(dir.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("could not save"));

        // With the obstacle gone, a plain Save writes the 4 still held in memory; the value need
        // not be set again.
        Directory.Delete(store.TempPath);
        Assert.True(store.Save());
        Assert.Equal(4, new PreferenceStore(file).GetInt("LEVEL"));
        Assert.False(File.Exists(store.TempPath));
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_is_ignored_and_removed()
    {
        using var dir = new TempFolder();
        var file = dir.File("preferences.json");
        new PreferenceStore(file).SetInt("LEVEL", 5);
        File.WriteAllText(file + ".tmp", "{\"ints\":{\"LEV"); // cut off mid-write

        // Opening the store is enough to remove the leftover. The 5 comes from the finished file,
        // not from the cut-off text.
        var store = new PreferenceStore(file);
        Assert.Equal(5, store.GetInt("LEVEL"));
        Assert.False(File.Exists(store.TempPath));
    }

    [Theory]
    [InlineData("{\"ints\":{\"LEVEL\":")]                 // cut off
    [InlineData("")]
    [InlineData("[1, 2]")]                                // not an object
    [InlineData("\u0000\u0001garbage")]
    public void A_file_that_is_not_a_json_object_is_set_aside_whole(string content)
    {
        using var dir = new TempFolder();
        var file = dir.File("preferences.json");
        File.WriteAllText(file, content);

        // The constructor moves the unreadable file away, so the path is free afterwards and the
        // single copy holds the same text, byte-for-byte repair being left to nobody.
        var store = new PreferenceStore(file);
        Assert.False(store.HasKey("LEVEL"));
        Assert.False(File.Exists(file));
        var copy = Assert.Single(store.CorruptCopies());
        Assert.Equal(content, File.ReadAllText(copy));
        Assert.Contains(dir.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(".corrupt.1"));

        store.SetInt("LEVEL", 1); // the game goes on and saves afresh
        Assert.Equal(1, new PreferenceStore(file).GetInt("LEVEL"));
        // The new save goes to the main path and must not touch the copy.
        Assert.Equal(content, File.ReadAllText(copy));
    }

    // Each file holds good keys next to one fault; the good ones survive and only the fault is set aside.
    [Theory]
    [InlineData("{\"ints\":{\"LEVEL\":7,\"GOLD_AMOUNT\":\"lots\"},\"strings\":{\"Day\":\"d\"}}", "GOLD_AMOUNT")]
    [InlineData("{\"ints\":{\"LEVEL\":7,\"GOLD_AMOUNT\":1.5},\"strings\":{\"Day\":\"d\"}}", "GOLD_AMOUNT")]
    [InlineData("{\"ints\":{\"LEVEL\":7,\"GOLD_AMOUNT\":null},\"strings\":{\"Day\":\"d\"}}", "GOLD_AMOUNT")]
    [InlineData("{\"ints\":{\"LEVEL\":7},\"strings\":{\"Day\":\"d\",\"Name\":null}}", "Name")]
    [InlineData("{\"ints\":{\"LEVEL\":7},\"strings\":{\"Day\":\"d\",\"Name\":{\"x\":1}}}", "Name")]
    [InlineData("{\"ints\":{\"LEVEL\":7,\"Day2\":1},\"strings\":{\"Day\":\"d\",\"Day2\":\"1\"}}", "Day2")]
    [InlineData("\uFEFF{\"ints\":{\"LEVEL\":7},\"strings\":{\"Day\":\"d\"}}", null)]   // byte-order mark
    public void A_damaged_file_keeps_every_readable_key(string content, string? badKey)
    {
        using var dir = new TempFolder();
        var file = dir.File("preferences.json");
        File.WriteAllText(file, content);

        var store = new PreferenceStore(file);
        Assert.Equal(7, store.GetInt("LEVEL"));
        Assert.Equal("d", store.GetString("Day"));
        // A byte-order mark is not damage: the keys are read as usual and no copy may appear.
        if (badKey == null)
        {
            Assert.Empty(store.CorruptCopies());
            return;
        }
        // In the Day2 case each entry is valid by itself, but the key stands in both sections,
        // which breaks the rule that a key holds one type.
        var copy = Assert.Single(store.CorruptCopies());
        var aside = File.ReadAllText(copy);
        Assert.Contains($"\"{badKey}\"", aside);
        // LEVEL was readable, so it must not be in the copy. Here only the rejected entries go
        // aside, unlike a file that is no JSON object, which goes aside whole.
        Assert.DoesNotContain("LEVEL", aside);
        Assert.Contains(dir.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(badKey));
        // The file was rewritten with what was kept: the next start finds nothing to set aside.
        var again = new PreferenceStore(file);
        Assert.Equal(7, again.GetInt("LEVEL"));
        Assert.Single(again.CorruptCopies());
    }

    [Fact]
    public void A_section_that_is_not_an_object_loses_only_that_section()
    {
        using var dir = new TempFolder();
        var file = dir.File("preferences.json");
        File.WriteAllText(file, "{\"ints\":[1],\"strings\":{\"Day\":\"d\"}}");
        // The array under ints cannot hold named keys, so it is set aside as one piece while
        // strings is read as usual.
        var store = new PreferenceStore(file);
        Assert.Equal("d", store.GetString("Day"));
        Assert.Contains("[1]", File.ReadAllText(Assert.Single(store.CorruptCopies())));
    }

    [Theory]
    [InlineData("99999999999", int.MaxValue)]
    [InlineData("-99999999999", int.MinValue)]
    [InlineData("1e12", int.MaxValue)]
    public void A_whole_number_beyond_range_is_kept_at_the_limit(string number, int expected)
    {
        using var dir = new TempFolder();
        var file = dir.File("preferences.json");
        File.WriteAllText(file, "{\"ints\":{\"GOLD_AMOUNT\":" + number + "}}");
        // The number is clamped, not wrapped or set aside: 99999999999 is above 2147483647 and
        // reads as that limit. 1e12 counts as whole despite its exponent, whereas a fraction such
        // as 1.5 is treated as a fault.
        Assert.Equal(expected, new PreferenceStore(file).GetInt("GOLD_AMOUNT"));
    }

    [Fact]
    public void Several_damaged_files_each_keep_their_copy_up_to_the_limit()
    {
        using var dir = new TempFolder();
        var file = dir.File("preferences.json");
        // Two more files are broken than copies are kept, so exactly the copies of 0 and 1 have to
        // go. Opening a store in each round moves the broken file aside and frees the path for the
        // next.
        for (int i = 0; i < CorruptCopyFiles.Kept + 2; i++)
        {
            File.WriteAllText(file, $"broken {i}");
            new PreferenceStore(file);
            Thread.Sleep(5); // distinct write times
        }
        // The last broken file has already been moved, so this store adds no copy and just lists
        // those that are there.
        var copies = new PreferenceStore(file).CorruptCopies();
        Assert.Equal(CorruptCopyFiles.Kept, copies.Count);
        var texts = copies.Select(File.ReadAllText).ToList();
        // The oldest went first; the newest is last.
        Assert.DoesNotContain("broken 0", texts);
        Assert.DoesNotContain("broken 1", texts);
        // The loop ends at Kept + 1, so that text belongs to the newest copy; the list runs from
        // oldest to newest.
        Assert.Equal($"broken {CorruptCopyFiles.Kept + 1}", texts[^1]);
    }

    [Fact]
    public void Saves_that_keep_failing_tell_once_and_go_out_when_writing_works_again()
    {
        using var dir = new TempFolder();
        var file = dir.File("preferences.json");
        var store = new PreferenceStore(file);
        var told = new List<string>();
        store.SavesFailing += told.Add;
        // This save still works and puts 1 on the disk, the value a reopened store must find while
        // the later ones fail.
        store.SetInt("LEVEL", 1);

        Directory.CreateDirectory(store.TempPath); // every write now fails
        // Eight saves fail in a row, for the values 2 to 9, yet the event is raised once and two
        // errors are logged, so a lasting fault does not flood the player or the log.
        for (int i = 2; i < 10; i++) store.SetInt("LEVEL", i);
        Assert.True(store.Pending);
        Assert.Single(told);
        Assert.Equal(2, dir.Lines.Count(l => l.Level == LogLevel.Error)); // the first failure and the lasting one
        Assert.Equal(1, new PreferenceStore(file).GetInt("LEVEL"));

        Directory.Delete(store.TempPath);
        // Flush writes the state held in memory, so the disk goes from 1 straight to 9 and nothing
        // is left pending.
        Assert.True(store.Flush());
        Assert.False(store.Pending);
        Assert.Equal(9, new PreferenceStore(file).GetInt("LEVEL"));
    }

    [Fact]
    public void With_saving_off_the_file_is_read_and_never_written()
    {
        using var dir = new TempFolder();
        var file = dir.File("preferences.json");
        // The bad GOLD_AMOUNT would normally be set aside and the file rewritten. With saving off
        // neither may happen, though LEVEL is still read.
        File.WriteAllText(file, "{\"ints\":{\"LEVEL\":4,\"GOLD_AMOUNT\":\"lots\"}}");
        var before = File.ReadAllText(file);
        var store = new PreferenceStore(file, saving: false);
        Assert.Equal(4, store.GetInt("LEVEL"));
        store.SetInt("LEVEL", 5);
        Assert.Equal(5, store.GetInt("LEVEL"));
        // False here means that saving is off; unlike a failed write, it logs no error.
        Assert.False(store.Save());
        Assert.Equal(before, File.ReadAllText(file));
        Assert.Empty(store.CorruptCopies());
        Assert.DoesNotContain(dir.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Unknown_sections_are_ignored_not_treated_as_corrupt()
    {
        using var dir = new TempFolder();
        var file = dir.File("preferences.json");
        // Neither the bare number under version nor the object under floats counts as damage, so a
        // file with extra sections still loads.
        File.WriteAllText(file, "{\"version\":2,\"floats\":{\"x\":1.5},\"ints\":{\"LEVEL\":2}}");
        Assert.Equal(2, new PreferenceStore(file).GetInt("LEVEL"));
        // A second opening also shows that the first one left no copy behind.
        Assert.Empty(new PreferenceStore(file).CorruptCopies());
    }
}
