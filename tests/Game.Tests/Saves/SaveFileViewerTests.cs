using Newtonsoft.Json.Linq;
using Varnhold.Saves;

namespace Grazio.Game.Tests.Saves;

public class SaveFileViewerTests
{
    private static readonly DateTime When = new(2024, 5, 17, 13, 45, 12, 345, DateTimeKind.Utc);

    [Fact]
    public void Dump_prints_the_decrypted_document_with_its_header_and_components()
    {
        using var files = new SaveFiles();
        files.WriteModel(SaveFiles.Model(When, new TestProgressSave { Level = 6 }, new TestPurseSave { accounts = { new TestAccount { currency = "Coins", amount = 3 } } }));
        var viewer = new SaveFileViewer(files.Folder);

        var text = viewer.Dump(out var problem);

        Assert.Null(problem);
        Assert.Contains("\n  \"header\": {", text!.ReplaceLineEndings("\n"));
        var doc = JObject.Parse(text);
        Assert.Equal(When, doc.SelectToken("header.saveDate")!.ToObject<DateTime>().ToUniversalTime());
        Assert.Equal(Serialization.CurrentVersion, (int)doc.SelectToken("header.serializationVersion")!);
        Assert.Equal(6, (int)doc.SelectToken("TestProgress.Level")!);
        Assert.Equal(3, (double)doc.SelectToken("TestPurse.accounts[0].amount")!);
        Assert.True(viewer.Verify(out var report));
        Assert.Contains("components: TestProgress, TestPurse", report);
    }

    public static TheoryData<string, string> Unclean => new()
    {
        { "none", "There is no save in" },
        { "backup-only", "a previous copy is in save.dat.bak" },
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
        switch (kind)
        {
            case "backup-only":
                File.WriteAllBytes(files.SavePath + ".bak", good);
                break;
            case "empty":
                File.WriteAllBytes(files.SavePath, Array.Empty<byte>());
                break;
            case "garbage":
                File.WriteAllBytes(files.SavePath, good[..^3]);
                break;
            case "text":
                files.WriteText(files.Parser.ToJson(SaveFiles.Model(When)).ToString());
                break;
            case "old":
                files.WriteDocument(JObject.Parse("{\"header\":{\"serializationVersion\":0}}"));
                break;
            case "foreign-type":
                files.WriteDocument(JObject.Parse("{\"header\":{\"serializationVersion\":1},\"TestShapes\":{\"Shape\":{\"$type\":\"System.Object, System.Private.CoreLib\"}}}"));
                break;
        }

        Assert.False(new SaveFileViewer(files.Folder).Verify(out var report));
        Assert.Contains(reason, report);
    }
}
