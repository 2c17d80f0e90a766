/*
 * Checks reading and writing of text files through FileIOUtils, using real files in a temporary
 * folder. xUnit makes a new instance for each test, so the constructor and Dispose give every test
 * its own folder and remove it afterwards. Failures differ by direction: a read that fails logs a
 * line, caught here with LogCapture, and gives null, while a failed write throws.
 */
using Hidebox.Engine;
using Hidebox.Game;

namespace Hidebox.Tests.Util;

public sealed class FileIOUtilsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hidebox-fileio-" + Guid.NewGuid().ToString("N"));

    public FileIOUtilsTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string PathOf(string name) => Path.Combine(_dir, name);

    [Theory]
    [InlineData("notes", "notes", "from notes")] // the name as given wins over the .txt one
    [InlineData("notes.txt", "notes.txt", "from notes.txt")]
    [InlineData("notes", "notes.txt", "from notes.txt")] // only the .txt file is there
    public void ReadTextFile_reads_the_name_or_the_name_with_txt(string asked, string present, string contents)
    {
        File.WriteAllText(PathOf(present), contents);
        // Only the first row has both files. Their contents differ, so the text returned shows
        // which one was read.
        if (present == "notes") File.WriteAllText(PathOf("notes.txt"), "from notes.txt");

        Assert.Equal(contents, FileIOUtils.ReadTextFile(PathOf(asked)));
    }

    [Fact]
    public void ReadTextFile_reads_utf8_to_the_end()
    {
        // Raw bytes fix the encoding on disk. The mixed line ends and the missing final one must
        // come back unchanged.
        File.WriteAllBytes(PathOf("names.txt"), "Zoë\r\nJürgen\n\u20ac"u8.ToArray());
        Assert.Equal("Zoë\r\nJürgen\n\u20ac", FileIOUtils.ReadTextFile(PathOf("names.txt")));
    }

    [Fact]
    public void ReadTextFile_logs_a_missing_file_under_the_name_given()
    {
        using var log = new LogCapture();
        string name = PathOf("notes");

        Assert.Null(FileIOUtils.ReadTextFile(name));

        // The message carries the name as asked for, without .txt, although that variant is looked
        // for as well.
        Assert.Contains((LogLevel.Info, "Could not find file '" + name + "'."), log.Lines);
    }

    [Fact]
    public void ReadTextFile_warns_and_gives_null_when_the_read_fails()
    {
        using var log = new LogCapture();
        string name = PathOf("locked.txt");
        File.WriteAllText(name, "busy");

        string? text;
        // FileShare.None makes a second open of the file fail while this stream is held. It is
        // released before Dispose deletes the folder.
        using (new FileStream(name, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            text = FileIOUtils.ReadTextFile(name);

        Assert.Null(text);
        var warnings = log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
        string warning = Assert.Single(warnings);
        Assert.StartsWith("Something went wrong with read.  ", warning);
        Assert.True(warning.Length > "Something went wrong with read.  ".Length, "the failure's message follows");
    }

    [Fact]
    public void WriteTextFile_overwrites_with_the_text_and_one_line_end()
    {
        string name = PathOf("out.txt");
        File.WriteAllText(name, "an older and much longer text that must not survive");

        FileIOUtils.WriteTextFile(name, "héllo\nworld");

        // The \n inside the text is kept as it is, and only the added line end follows the
        // platform.
        byte[] expected = System.Text.Encoding.UTF8.GetBytes("héllo\nworld" + Environment.NewLine);
        Assert.Equal(expected, File.ReadAllBytes(name)); // no byte-order mark either
        Assert.Equal("héllo\nworld" + Environment.NewLine, FileIOUtils.ReadTextFile(name));
    }

    [Fact]
    public void WriteTextFile_lets_failures_through()
    {
        // The folder "missing" does not exist, which raises DirectoryNotFoundException. ThrowsAny
        // accepts it as a subclass of IOException, where Throws would demand the exact type.
        Assert.ThrowsAny<IOException>(() => FileIOUtils.WriteTextFile(PathOf(Path.Combine("missing", "out.txt")), "x"));
    }
}
