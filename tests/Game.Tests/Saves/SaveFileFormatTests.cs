/*
 * Pins the on-disk form of a save and what the loading side makes of good, old, plain-text and
 * damaged files. Tests fill save.dat through SaveFiles: WriteModel packs a model, WriteDocument
 * packs JSON that a model could not express, and WriteText stores unencrypted UTF-16. The outcome
 * is checked at two levels: Read runs the pipeline on one worker and reports HasErrors, while
 * Resolve runs the start-up command and shows whether the game gets a save or a fresh start. A
 * MemoryLogSink has to exist before the call whose messages it should catch.
 */
using System.Security.Cryptography;
using System.Text;
using Grazio.Engine.Logging;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Varnhold.Saves;

namespace Grazio.Game.Tests.Saves;

public class SaveFileFormatTests
{
    [Fact]
    public void A_save_reads_back_with_its_components_and_a_timestamp_exact_to_the_millisecond()
    {
        using var files = new SaveFiles();
        var taken = SaveFiles.When.AddTicks(1234_5678); // 123.4567 ms: the file keeps whole milliseconds
        var progress = new TestProgressSave { Level = 7, PlayerName = "Ágnes 🐑", Food = TestFood.Meat };
        var purse = new TestPurseSave { accounts = { new TestAccount { currency = "Coins", amount = 12.5 } } };
        files.WriteModel(SaveFiles.Model(taken, progress, purse));

        var read = files.Read();

        Assert.False(read.HasErrors);
        var model = read.SaveModel!;
        Assert.Equal(DateTimeKind.Utc, model.Header.SaveTimestamp.Kind);
        // Integer division drops the part below a millisecond on both sides: 12,345,678 ticks are
        // 1,234.5678 ms, so .5678 ms is ignored and 1,234 whole milliseconds must survive.
        Assert.Equal(taken.Ticks / TimeSpan.TicksPerMillisecond, model.Header.SaveTimestamp.Ticks / TimeSpan.TicksPerMillisecond);
        Assert.Equal(Serialization.CurrentVersion, model.Header.Version);
        Assert.Equal(new[] { typeof(TestProgressSave), typeof(TestPurseSave) }, model.Components.Select(c => c.GetType()));
        var back = model.Get<TestProgressSave>();
        Assert.Equal((7, "Ágnes 🐑", TestFood.Meat), (back.Level, back.PlayerName, back.Food));
        Assert.Equal(12.5, model.Get<TestPurseSave>().accounts.Single().amount);
    }

    [Fact]
    public void Two_saves_of_one_state_differ_on_disk_but_read_as_the_same_document()
    {
        using var files = new SaveFiles();
        var model = SaveFiles.Model(SaveFiles.When, new TestProgressSave { Level = 3 });

        var first = files.Pack(model);
        var second = files.Pack(model);

        Assert.NotEqual(first, second);
        // The leading 16 bytes are the IV. With the same key and content, a repeated IV would give
        // identical files, so this checks that Pack takes a new one per call.
        Assert.NotEqual(first.Take(16), second.Take(16));
        Assert.True(JToken.DeepEquals(files.Packer.Unpack(first), files.Packer.Unpack(second)));
    }

    [Fact]
    public void The_file_is_an_iv_then_aes128_cbc_over_bson_with_the_pbkdf2_key_of_the_settings()
    {
        using var files = new SaveFiles();
        var raw = files.Pack(SaveFiles.Model(SaveFiles.When, new TestProgressSave { Level = 4 }));
        var settings = SaveEncryptionSettings.Load()!;
        // Derives the key without the packer's help. If the packer changed its iteration count,
        // hash or key length, files already on disk would stop decrypting, and this test would
        // fail.
        var key = Rfc2898DeriveBytes.Pbkdf2(Convert.FromBase64String(settings.keyData), Convert.FromBase64String(settings.salt), 1000, HashAlgorithmName.SHA1, 16);
        using var aes = Aes.Create();
        aes.Key = key;

        var bson = aes.DecryptCbc(raw.AsSpan(16), raw.AsSpan(0, 16), PaddingMode.PKCS7);

        Assert.Equal(0, (raw.Length - 16) % 16);
        var root = BsonDocument.Parse(bson);
        Assert.Equal("header", root[0].Name);
        var header = BsonDocument.Parse(root[0].Value);
        // In BSON 0x09 is a UTC date and 0x10 a 32-bit integer; below, 0x03 is an embedded
        // document and 0x02 a string. The comparison also fixes the order of the two header
        // members.
        Assert.Equal(new[] { ("saveDate", (byte)0x09), ("serializationVersion", (byte)0x10) }, header.Select(e => (e.Name, e.Type)));
        Assert.Equal(new DateTimeOffset(SaveFiles.When).ToUnixTimeMilliseconds(), BitConverter.ToInt64(header[0].Value));
        Assert.Equal(("TestProgress", (byte)0x03), (root[1].Name, root[1].Type));
        var progress = BsonDocument.Parse(root[1].Value);
        // Food was never set, so it holds the default Plant, yet it is present and stored as a
        // string: enums go by name, and default values are written although nulls are not.
        Assert.Contains(("Food", (byte)0x02), progress.Select(e => (e.Name, e.Type)));
        Assert.DoesNotContain(progress, e => e.Name == "PlayerName"); // nulls are left out
    }

    [Fact]
    public void A_plain_utf16_json_save_is_read_after_the_warning()
    {
        using var files = new SaveFiles();
        using var log = new MemoryLogSink();
        files.WriteText("{\"header\":{\"saveDate\":\"2024-05-17T13:45:12.345Z\",\"serializationVersion\":1},\"TestProgress\":{\"Level\":9,\"Food\":\"Meat\"}}");

        var read = files.Read();

        // Failed decryption alone is no error: the bytes are then tried as text, and only the
        // warning tells that this happened.
        Assert.False(read.HasErrors);
        Assert.Contains("Can not decrypt save. May be, raw data is a text string", log.Messages(LogLevel.Warning));
        Assert.Equal(9, read.SaveModel!.Get<TestProgressSave>().Level);
        Assert.Equal(TestFood.Meat, read.SaveModel.Get<TestProgressSave>().Food);
        Assert.Equal(SaveFiles.When.AddMilliseconds(345), read.SaveModel.Header.SaveTimestamp);
    }

    /// <summary>
    /// The minimum itself is accepted: 1 against 2 is dropped, 2 against 2 is kept. Version 5 is
    /// kept as well and its header still says 5 after loading, so a newer save is not renumbered.
    /// </summary>
    [Theory]
    [InlineData(1, 2, true)]
    [InlineData(2, 2, false)]
    [InlineData(5, 2, false)]
    public void A_save_older_than_the_minimum_version_gives_a_fresh_start(int version, int minimum, bool fresh)
    {
        using var files = new SaveFiles(minimum);
        using var log = new MemoryLogSink();
        // SaveFiles.Model takes no version, so the number is overwritten in the JSON form before
        // packing.
        var doc = files.Parser.ToJson(SaveFiles.Model(SaveFiles.When, new TestProgressSave { Level = 5 }));
        doc["header"]!["serializationVersion"] = version;
        files.WriteDocument(doc);

        var save = files.Resolve();

        Assert.Equal(fresh, save.IsInitial);
        Assert.Equal(fresh, log.Contains($"Using <color=yellow>DropOlderSavesConverter</color> to convert save into <color=green>{minimum}</color> version"));
        if (!fresh)
        {
            Assert.Equal(5, save.Result!.Get<TestProgressSave>().Level);
            Assert.Equal(version, save.Result.Header.Version);
        }
    }

    [Fact]
    public void Unknown_members_are_ignored_and_a_missing_header_is_made_anew()
    {
        using var files = new SaveFiles();
        files.WriteDocument(JObject.Parse("{\"OldFeature\":{\"x\":1},\"TestProgress\":{\"Level\":2}}"));
        // Taken just before reading, because a missing header gets the time of the read, not of
        // the write. The second of slack on either side absorbs clock rounding.
        var before = DateTime.UtcNow;

        var model = files.Read().SaveModel!;

        Assert.InRange(model.Header.SaveTimestamp, before.AddSeconds(-1), DateTime.UtcNow.AddSeconds(1));
        Assert.Equal(Serialization.CurrentVersion, model.Header.Version);
        Assert.Equal(2, model.Get<TestProgressSave>().Level);
        // The unknown member is not carried in the model, so writing the model back drops it from
        // the file for good.
        Assert.Null(files.Parser.ToJson(model)["OldFeature"]);
    }

    [Fact]
    public void A_record_may_name_its_own_classes_in_type_but_a_foreign_type_is_rejected()
    {
        using var files = new SaveFiles();
        files.WriteModel(SaveFiles.Model(SaveFiles.When, new TestShapesSave { Shape = new TestCircle { Radius = 2 } }));
        // TestShape is abstract, so reading it back needs the "$type" that names TestCircle; this
        // shows that the rejection below does not hit the records' own classes.
        Assert.Equal(2, Assert.IsType<TestCircle>(files.Read().SaveModel!.Get<TestShapesSave>().Shape).Radius);

        using var log = new MemoryLogSink();
        // FileInfo is a real framework type, so a mere failure to find the type would not explain
        // the rejection. The log text checked below ties it to the rule on allowed types.
        var hostile = JObject.Parse("{\"header\":{\"serializationVersion\":1},\"TestShapes\":{\"Shape\":{\"$type\":\"System.IO.FileInfo, System.IO.FileSystem\",\"fileName\":\"/etc/passwd\"}}}");
        files.WriteDocument(hostile);

        var save = files.Resolve();

        Assert.True(save.IsInitial);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("Error while processing save by LocalSaveWorker: ", StringComparison.Ordinal) && m.Contains("is not allowed in a save", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_header_makes_the_slot_unreadable()
    {
        using var files = new SaveFiles();
        using var log = new MemoryLogSink();
        // Written as text because a JObject holds one property per name and could not carry the
        // second header.
        files.WriteText("{\"header\":{\"serializationVersion\":1},\"TestProgress\":{\"Level\":2},\"header\":{\"serializationVersion\":1}}");

        Assert.True(files.Read().HasErrors);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("Duplicate header in save file", StringComparison.Ordinal));
    }

    [Fact]
    public void No_file_is_an_empty_slot_but_a_zero_length_file_is_a_corrupted_one()
    {
        using var files = new SaveFiles();
        // Compares by value: no model and no error. Both this case and the zero-length file end in
        // a fresh start, so HasErrors and the warning are what tell them apart.
        Assert.Equal(new SaveParsingResult(null, false), files.Read());
        Assert.True(files.Resolve().IsInitial);

        File.WriteAllBytes(files.SavePath, Array.Empty<byte>());
        using var log = new MemoryLogSink();

        Assert.True(files.Read().HasErrors);
        Assert.True(files.Resolve().IsInitial);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("could not be read", StringComparison.Ordinal));
    }

    /// <summary>
    /// The local and remote workers of SaveFiles look at the same folder, so either solver faces
    /// the same file. "none" matches no branch below and leaves the folder without a save.
    /// </summary>
    [Theory]
    [InlineData("local-only", "none", true)]
    [InlineData("remote-only", "none", true)]
    [InlineData("local-only", "emptied", true)]
    [InlineData("remote-only", "good", false)]
    public void A_forced_choice_of_an_empty_save_is_a_fresh_start(string solver, string file, bool fresh)
    {
        using var files = new SaveFiles();
        if (file == "emptied")
        {
            // Version 0 is below the default minimum of 1, so the converter drops the content: the
            // file exists and decrypts, but the chosen save is empty.
            files.WriteDocument(JObject.Parse("{\"header\":{\"serializationVersion\":0},\"TestProgress\":{\"Level\":5}}"));
        }
        else if (file == "good")
        {
            files.WriteModel(SaveFiles.Model(SaveFiles.When, new TestProgressSave { Level = 5 }));
        }

        var save = files.Resolve(solver == "local-only" ? new LocalOnlyConflictSolver() : new RemoteOnlyConflictSolver());

        Assert.Equal(fresh, save.IsInitial);
        Assert.Equal(fresh ? null : 5, save.Result?.Get<TestProgressSave>().Level);
    }

    /// <summary>
    /// Each name selects an arm of the switch below. "null-header" is served by the default arm, so
    /// a name added here without its own arm would silently repeat that case.
    /// </summary>
    public static TheoryData<string> HostileFiles => new() { "random", "truncated", "flipped", "short", "deep-text", "deep-bson", "not-object", "huge-version", "null-header" };

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void A_broken_or_hostile_save_never_breaks_the_start(string kind)
    {
        using var files = new SaveFiles();
        var good = files.Pack(SaveFiles.Model(SaveFiles.When, new TestProgressSave { Level = 3 }, new TestPurseSave()));
        var deep = string.Concat(Enumerable.Repeat("{\"a\":", 5000)) + "1" + new string('}', 5000);
        // The kinds fail at different stages. "random", "truncated", "flipped" and "short" damage
        // the encrypted bytes; "truncated" drops one whole block, so its length still fits the
        // cipher. "deep-text" and "not-object" take the plain-text path. The others are packed
        // correctly and fail on their content, such as a version too large for an int or a Level
        // that is not a number.
        var bytes = kind switch
        {
            "random" => RandomBytes(4096),
            "truncated" => good[..(good.Length - 16)],
            "flipped" => Flip(good, good.Length - 17), // the last ciphertext block but one: always breaks the padding
            "short" => good[..5],
            "deep-text" => Encoding.Unicode.GetBytes("{\"header\":" + deep + "}"),
            "deep-bson" => files.Packer.Pack(JObject.Parse("{\"TestProgress\":" + string.Concat(Enumerable.Repeat("{\"a\":", 40)) + "1" + new string('}', 40) + "}")),
            "not-object" => Encoding.Unicode.GetBytes("[1,2,3]"),
            "huge-version" => files.Packer.Pack(JObject.Parse("{\"header\":{\"serializationVersion\":99999999999999}}")),
            _ => files.Packer.Pack(JObject.Parse("{\"header\":null,\"TestProgress\":{\"Level\":\"many\"}}")),
        };
        File.WriteAllBytes(files.SavePath, bytes);
        using var log = new MemoryLogSink();

        var save = files.Resolve();

        Assert.True(save.IsInitial);
        // A fresh start alone would also follow from a missing file; the logged error proves that
        // the bytes were read and refused.
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("Error while processing save by LocalSaveWorker: ", StringComparison.Ordinal));
    }

    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        // The fixed seed yields the same bytes in each run, so the stage at which they are refused
        // does not vary between runs.
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        // In CBC a changed ciphertext byte changes the same byte of the next plaintext block by
        // the same XOR. The caller hits the byte that feeds the final padding byte, which is 1 to
        // 16; XOR 0x5A turns that into 0x4A or more, for example 0x04 into 0x5E, which is no valid
        // padding length.
        copy[at] ^= 0x5A;
        return copy;
    }

    /// <summary>Just enough of a BSON reader to see element names and types as stored.</summary>
    private sealed class BsonDocument : List<(string Name, byte Type, byte[] Value)>
    {
        /// <summary>
        /// Reads one level. An embedded document stays in Value as raw bytes with its own length
        /// prefix, so it can be passed to Parse again.
        /// </summary>
        public static BsonDocument Parse(byte[] bytes)
        {
            var doc = new BsonDocument();
            // Skips the four-byte total length; the loop ends at the zero byte that closes the
            // document, not at that length.
            var at = 4;
            while (bytes[at] != 0)
            {
                var type = bytes[at++];
                var end = Array.IndexOf(bytes, (byte)0, at);
                var name = Encoding.UTF8.GetString(bytes, at, end - at);
                at = end + 1;
                // A string's length prefix excludes its own four bytes but counts the closing
                // zero, so "Meat" takes 4 + 5 = 9 bytes. The prefix of a document or array covers
                // the whole of it, so nothing is added there. An unlisted type has to throw, since
                // without its size the next element cannot be found.
                var size = type switch
                {
                    0x01 or 0x09 or 0x12 => 8,
                    0x10 => 4,
                    0x08 => 1,
                    0x02 => 4 + BitConverter.ToInt32(bytes, at),
                    0x03 or 0x04 => BitConverter.ToInt32(bytes, at),
                    _ => throw new JsonException($"unexpected BSON type {type}"),
                };
                doc.Add((name, type, bytes[at..(at + size)]));
                at += size;
            }

            return doc;
        }
    }
}
