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

        var b = new PreferenceStore(file);
        Assert.Equal(12, b.GetInt("LEVEL"));
        Assert.Equal(-3, b.GetInt("MAP_INDEX"));
        Assert.Equal(int.MaxValue, b.GetInt("GOLD"));
        Assert.Equal("2024-05-01 \"quoted\" \n ünïcode", b.GetString("StartDay"));
        Assert.Equal(0, b.GetInt("SOUND_STATE"));
        Assert.Equal("fallback", b.GetString("SOUND_STATE", "fallback"));
        Assert.True(b.HasKey("SOUND_STATE"));
        Assert.False(b.HasKey("GONE"));

        b.DeleteAll();
        var c = new PreferenceStore(file);
        Assert.False(c.HasKey("LEVEL"));
        Assert.False(File.Exists(c.TempPath));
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
        store.SetInt("LEVEL", 4);
        Assert.False(store.Save());
        Assert.Equal(good, File.ReadAllText(file));
        Assert.Equal(3, new PreferenceStore(file).GetInt("LEVEL"));
        Assert.Equal(4, store.GetInt("LEVEL")); // kept in memory for the next write
        Assert.Contains(dir.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("could not save"));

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

        var store = new PreferenceStore(file);
        Assert.Equal(5, store.GetInt("LEVEL"));
        Assert.False(File.Exists(store.TempPath));
    }

    [Theory]
    [InlineData("{\"ints\":{\"LEVEL\":")]                 // cut off
    [InlineData("")]
    [InlineData("[1, 2]")]                                // not an object
    [InlineData("{\"ints\":[1]}")]
    [InlineData("{\"ints\":{\"LEVEL\":\"3\"}}")]          // wrong type
    [InlineData("{\"ints\":{\"LEVEL\":1.5}}")]
    [InlineData("{\"ints\":{\"LEVEL\":99999999999}}")]    // out of range
    [InlineData("{\"strings\":{\"StartDay\":null}}")]
    [InlineData("{\"ints\":{\"K\":1},\"strings\":{\"K\":\"1\"}}")]
    [InlineData("\u0000\u0001garbage")]
    public void A_corrupt_file_is_kept_aside_and_the_store_starts_from_defaults(string content)
    {
        using var dir = new TempFolder();
        var file = dir.File("preferences.json");
        File.WriteAllText(file, content);

        var store = new PreferenceStore(file);
        Assert.False(store.HasKey("LEVEL"));
        Assert.Equal(0, store.GetInt("LEVEL"));
        Assert.False(File.Exists(file));
        Assert.Equal(content, File.ReadAllText(store.CorruptPath));
        Assert.Contains(dir.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(".corrupt"));

        store.SetInt("LEVEL", 1); // the game goes on and saves afresh
        Assert.Equal(1, new PreferenceStore(file).GetInt("LEVEL"));
        Assert.Equal(content, File.ReadAllText(store.CorruptPath));
    }

    [Fact]
    public void Unknown_sections_are_ignored_not_treated_as_corrupt()
    {
        using var dir = new TempFolder();
        var file = dir.File("preferences.json");
        File.WriteAllText(file, "{\"version\":2,\"floats\":{\"x\":1.5},\"ints\":{\"LEVEL\":2}}");
        Assert.Equal(2, new PreferenceStore(file).GetInt("LEVEL"));
        Assert.False(File.Exists(file + ".corrupt"));
    }
}
