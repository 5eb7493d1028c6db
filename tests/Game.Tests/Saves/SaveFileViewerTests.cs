/*
 * Checks SaveFileViewer, which reads a save folder without the game, against files built by
 * SaveFiles in a fresh temporary folder. One test packs a model with known values and looks for
 * them in the text Dump gives. The other two lay out save.dat and save.dat.bak in various states
 * and read the verdict and report of Verify. The last one also runs the start-up command over the
 * same folder, so the viewer and the game must agree on whether a save loads.
 */
using Newtonsoft.Json.Linq;
using Varnhold.Saves;

namespace Grazio.Game.Tests.Saves;

public class SaveFileViewerTests
{
    /// <summary>
    /// The 345 milliseconds matter: the dump test compares the whole value, so a date stored only
    /// to the second would fail it.
    /// </summary>
    private static readonly DateTime When = new(2024, 5, 17, 13, 45, 12, 345, DateTimeKind.Utc);

    [Fact]
    public void Dump_prints_the_decrypted_document_with_its_header_and_components()
    {
        using var files = new SaveFiles();
        files.WriteModel(SaveFiles.Model(When, new TestProgressSave { Level = 6 }, new TestPurseSave { accounts = { new TestAccount { currency = "Coins", amount = 3 } } }));
        var viewer = new SaveFileViewer(files.Folder);

        var text = viewer.Dump(out var problem);

        Assert.Null(problem);
        // Checks the indentation of the raw text, which parsing would lose. Line endings are
        // normalised first so that the check holds on every platform.
        Assert.Contains("\n  \"header\": {", text!.ReplaceLineEndings("\n"));
        var doc = JObject.Parse(text);
        // DateTime equality compares ticks and ignores the kind, so a date read back as local time
        // has to be turned into UTC before it can equal When.
        Assert.Equal(When, doc.SelectToken("header.saveDate")!.ToObject<DateTime>().ToUniversalTime());
        Assert.Equal(Serialization.CurrentVersion, (int)doc.SelectToken("header.serializationVersion")!);
        Assert.Equal(6, (int)doc.SelectToken("TestProgress.Level")!);
        Assert.Equal(3, (double)doc.SelectToken("TestPurse.accounts[0].amount")!);
        Assert.True(viewer.Verify(out var report));
        Assert.Contains("components: TestProgress, TestPurse", report);
    }

    /// <summary>
    /// Each row pairs a state of save.dat with a fragment of the reason the report must give, so a
    /// failure for the wrong cause does not pass.
    /// </summary>
    public static TheoryData<string, string> Unclean => new()
    {
        { "none", "There is no save in" },
        { "empty", "is empty" },
        { "garbage", "cannot be read as a save" },
        { "text", "cannot be read as a save" },
        { "old", "older than the oldest accepted" },
        { "foreign-type", "is not a valid save document" },
    };

    [Theory]
    [MemberData(nameof(Unclean))]
    public void Verify_fails_unless_save_dat_reads_back_cleanly(string kind, string reason)
    {
        using var files = new SaveFiles();
        var good = files.Pack(SaveFiles.Model(When, new TestProgressSave()));
        // The kind "none" has no case here: nothing is written and the folder stays empty.
        switch (kind)
        {
            case "empty":
                File.WriteAllBytes(files.SavePath, Array.Empty<byte>());
                break;
            case "garbage":
                // Cuts the last three bytes off a valid packed save, as a partly written file
                // would look.
                File.WriteAllBytes(files.SavePath, good[..^3]);
                break;
            case "text":
                // Valid save JSON, but written as plain UTF-16 text without going through the
                // packer, so unpacking has to reject it.
                files.WriteText(files.Parser.ToJson(SaveFiles.Model(When)).ToString());
                break;
            case "old":
                files.WriteDocument(JObject.Parse("{\"header\":{\"serializationVersion\":0}}"));
                break;
            case "foreign-type":
                // This one packs normally and has an accepted version. Only the type named inside
                // the component is unacceptable, so it fails later than "garbage" does and with a
                // different reason.
                files.WriteDocument(JObject.Parse("{\"header\":{\"serializationVersion\":1},\"TestShapes\":{\"Shape\":{\"$type\":\"System.Object, System.Private.CoreLib\"}}}"));
                break;
        }

        Assert.False(new SaveFileViewer(files.Folder).Verify(out var report));
        Assert.Contains(reason, report);
    }

    /// <summary>
    /// A row gives the folder state, whether a save loads from it, and the file that Verify should
    /// name as read; null means there was no file to read.
    /// </summary>
    [Theory]
    [InlineData("none", false, null)]
    [InlineData("good", true, "save.dat")]
    [InlineData("backup-only", true, "save.dat.bak")]
    [InlineData("good-and-broken-backup", true, "save.dat")]
    [InlineData("broken-and-good-backup", true, "save.dat.bak")]
    [InlineData("broken-and-broken-backup", false, "save.dat.bak")]
    [InlineData("old-and-good-backup", false, "save.dat")]
    [InlineData("broken-backup-only", false, "save.dat.bak")]
    [InlineData("old", false, "save.dat")]
    public void Verify_reads_the_file_the_game_reads_and_agrees_with_what_it_loads(string kind, bool loads, string? read)
    {
        using var files = new SaveFiles();
        var good = files.Pack(SaveFiles.Model(When, new TestProgressSave { Level = 7 }));
        var broken = good[..^3];
        void Put(string name, byte[] bytes) => File.WriteAllBytes(Path.Combine(files.Folder, name), bytes);
        switch (kind)
        {
            case "good":
                Put("save.dat", good);
                break;
            case "backup-only":
                Put("save.dat.bak", good);
                break;
            case "good-and-broken-backup":
                Put("save.dat", good);
                Put("save.dat.bak", broken);
                break;
            case "broken-and-good-backup":
                Put("save.dat", broken);
                Put("save.dat.bak", good);
                break;
            case "broken-and-broken-backup":
                Put("save.dat", broken);
                Put("save.dat.bak", broken);
                break;
            case "old-and-good-backup":
                // An old save still unpacks, so it is not treated as broken: version 0 is refused
                // and the good backup is not used in its place. Compare "broken-and-good-backup",
                // where the backup is read.
                files.WriteDocument(JObject.Parse("{\"header\":{\"serializationVersion\":0},\"TestProgress\":{\"Level\":7}}"));
                Put("save.dat.bak", good);
                break;
            case "broken-backup-only":
                Put("save.dat.bak", broken);
                break;
            case "old":
                files.WriteDocument(JObject.Parse("{\"header\":{\"serializationVersion\":0},\"TestProgress\":{\"Level\":7}}"));
                break;
        }

        var chosen = files.Resolve();
        var viewer = new SaveFileViewer(files.Folder);
        var clean = viewer.Verify(out var report);

        // The game reports a folder without a usable save as initial or empty data, so loading
        // means neither flag is set.
        Assert.Equal(loads, !chosen.IsInitial && !chosen.IsEmpty);
        Assert.Equal(loads, clean);
        Assert.Equal(read == null ? null : Path.Combine(files.Folder, read), viewer.ReadPath);
        if (loads)
        {
            Assert.StartsWith(viewer.ReadPath + " is valid", report);
            Assert.Equal(7, chosen.Result!.Get<TestProgressSave>().Level);
            // The remark about the copy must appear when the backup was read and be absent when
            // save.dat was.
            Assert.Equal(read == "save.dat.bak", report.Contains("the game reads this copy", StringComparison.Ordinal));
            Assert.NotNull(viewer.Dump(out _));
        }
    }
}
