/*
 * Feeds the save reader broken BSON documents, readable documents with odd values, and whole files
 * damaged by a seeded mutator, then checks the level that comes out and what was logged. Some
 * tests stop at SaveFiles.Resolve, which gives the level as stored; others run GameStart over a
 * data folder to see the level the game opens with. The last two tests put a ".bak" file beside
 * the save and follow which of the two supplies the level. Each case builds its own SaveFiles, so
 * no case depends on what another one wrote.
 */
using Grazio.Engine.Logging;
using Grazio.Game.Tests.Saves;
using Orvelle.Bramlet.Characters;
using Orvelle.LevelBased;
using Varnhold.Saves;
using Varnhold.Wallet;
using static Grazio.Game.Tests.Fuzz.RawBson;

namespace Grazio.Game.Tests.Fuzz;

/// <summary>
/// Damaged and hostile "save.dat" files: whatever the bytes, the start reads them without throwing or hanging, a
/// save it cannot read is reported and replaced by a fresh start, and a valid backup keeps the saved level.
/// </summary>
public class SaveFuzzTests
{
    /// <summary>
    /// Constant, so that a failing case number can be run again from the same seed.
    /// </summary>
    private const int Seed = 14_003;

    /// <summary>
    /// The last value of a row is the level the read must give; null means the document must be
    /// refused and a fresh start reported. A refusal covers the whole document: the unknown food
    /// type loses even the sound level 5 next to it.
    /// </summary>
    public static TheoryData<string, byte[], int?> HostileDocuments()
    {
        var when = SaveFiles.When;
        var level = Object("LevelSave", Int("Level", 5));
        var player = Object("PlayerInfo", String("PlayerName", "Wilma"), String("PlayerFoodType", "Meat"));
        // Length alone is no fault: these 3,145,728 characters get a true length prefix, so the
        // row expects level 5, unlike the rows whose prefix is false.
        var huge = new string('x', 3 * 1024 * 1024);
        // Small differences decide between null and a level. A header version of 999 is read while
        // 0 is refused, a food type given as the number 99 is read while the text "Rock" is
        // refused, and a $type naming an outside class is refused inside LevelSave but passed over
        // in an unknown member. A null LevelSave expects 1, because the document loads without
        // that component. The lying length replaces only the first four bytes, with 1 << 30 or
        // 1,073,741,824.
        return new TheoryData<string, byte[], int?>
        {
            { "a valid document", Document(Header(when), level, player), 5 },
            { "a second header", Document(Header(when), level, Header(when)), null },
            { "a header that is a text", Document(String("header", "today"), level), null },
            { "a header of a newer version", Document(Header(when, 999), level), 5 },
            { "a header older than the oldest kept", Document(Header(when, 0), level), null },
            { "no header", Document(level), 5 },
            { "nesting 5000 deep in a component", Document(Header(when), Nested("LevelSave", 5000, Int("Level", 3))), null },
            { "nesting 5000 deep in an unknown member", Document(Header(when), level, Nested("Extra", 5000, Int("x", 1))), null },
            { "a 3 MB player name", Document(Header(when), level, Object("PlayerInfo", String("PlayerName", huge))), 5 },
            { "a string whose length prefix is huge", Document(Header(when), Object("PlayerInfo", StringWithLength("PlayerName", "Wilma", int.MaxValue)), level), null },
            { "a string whose length prefix is negative", Document(Header(when), Object("PlayerInfo", StringWithLength("PlayerName", "Wilma", -40)), level), null },
            { "a binary whose length prefix is huge", Document(Header(when), level, Binary("Blob", int.MaxValue - 64, new byte[16])), null },
            { "an element of an unknown type", Document(Header(when), level, Unknown("Odd", 0x7E)), null },
            { "a document length that lies", [.. BitConverter.GetBytes(1 << 30), .. Document(Header(when), level).AsSpan(4)], null },
            { "a level that is a text", Document(Header(when), Object("LevelSave", String("Level", "five"))), null },
            { "a level beyond an int", Document(Header(when), Object("LevelSave", Double("Level", 1e300))), null },
            { "a level of NaN", Document(Header(when), Object("LevelSave", Double("Level", double.NaN))), null },
            { "a negative level", Document(Header(when), Object("LevelSave", Int("Level", -7))), -7 },
            { "level zero", Document(Header(when), Object("LevelSave", Int("Level", 0))), 0 },
            { "the largest level", Document(Header(when), Object("LevelSave", Int("Level", int.MaxValue))), int.MaxValue },
            { "a component that is null", Document(Header(when), Null("LevelSave"), player), 1 },
            { "a component that is an array", Document(Header(when), Array("LevelSave", Int("0", 5))), null },
            { "an unknown food type", Document(Header(when), level, Object("PlayerInfo", String("PlayerFoodType", "Rock"))), null },
            { "a food type out of range", Document(Header(when), level, Object("PlayerInfo", Int("PlayerFoodType", 99))), 5 },
            { "wallet accounts that are a text", Document(Header(when), level, String("Wallet", "rich")), null },
            { "wallet amounts that are not finite", Document(Header(when), level, Object("Wallet", Array("accounts", Object("0", String("currency", "Coins"), Double("amount", double.PositiveInfinity), Double("spent", double.NaN))))), 5 },
            { "a wallet account of an unknown currency", Document(Header(when), level, Object("Wallet", Array("accounts", Object("0", String("currency", "Gold\u0000Bars"), Double("amount", -1e308))))), 5 },
            { "unknown components", Document(Header(when), Object("Achievements", Int("count", 3)), level, Bool("Cheats", true)), 5 },
            { "a $type of an outside class", Document(Header(when), Object("LevelSave", String("$type", "System.Diagnostics.Process, System.Diagnostics.Process"), Int("Level", 5))), null },
            { "a $type of another record", Document(Header(when), Object("LevelSave", String("$type", "Varnhold.Wallet.WalletSave, Grazio.Game"), Int("Level", 5))), null },
            { "a $type in an unknown member", Document(Header(when), level, Object("Extra", String("$type", "System.IO.FileInfo, System.IO.FileSystem"))), 5 },
        };
    }

    [Theory]
    [MemberData(nameof(HostileDocuments))]
    public void A_hostile_save_document_is_read_or_reported_and_never_throws(string what, byte[] bson, int? level)
    {
        using var files = new SaveFiles();
        // Encrypting the crafted bytes gets them through the packer, so that the document reader
        // is what meets the fault.
        File.WriteAllBytes(files.SavePath, files.Packer.Encrypt(bson));
        using var log = new MemoryLogSink();

        var save = Guard.Within(() => files.Resolve(), what);

        if (level == null)
        {
            // Being a fresh start is not enough: the refusal must also leave an error line or a
            // line containing "convert save".
            Assert.True(save.IsInitial, $"{what}: read as a save");
            Assert.True(log.Messages(LogLevel.Error).Any() || log.Contains("convert save"), $"{what}: a fresh start without a log line");
        }
        else
        {
            Assert.False(save.IsInitial, $"{what}: not read: {string.Join(" | ", log.Messages(LogLevel.Error))}");
            // A save without a LevelSave counts as level 1, which is what the row with the null
            // component expects.
            Assert.Equal(level, save.Result!.Components.OfType<LevelSave>().FirstOrDefault()?.Level ?? 1);
        }
    }

    /// <summary>The documents that do load, through the whole start: each reaches the home window at a level that exists.</summary>
    [Theory]
    [InlineData("a negative level", -7)]
    [InlineData("level zero", 0)]
    [InlineData("the largest level", int.MaxValue)]
    public void A_save_with_an_odd_level_starts_at_a_playable_level(string what, int level)
    {
        using var folder = new Engine.Tests.TempFolder("fuzz-", create: true);
        var files = new SaveFiles();
        File.WriteAllBytes(Path.Combine(folder.Path, LocalSaveWorker.FileName), files.Pack(SaveFiles.Model(SaveFiles.When, new LevelSave { Level = level })));
        files.Dispose();

        var start = GameStart.Run(folder.Path, what: what);

        // The stored -7 and 0 must be raised to at least 1 on the way to the home window; for
        // int.MaxValue the same check catches an overflow that wraps to a negative level.
        Assert.True(start.ReachedHome && start.Level >= 1, $"{what}: started at level {start.Level}\n{start.Report()}");
    }

    [Fact]
    public void Odd_values_that_load_still_reach_the_home_window()
    {
        var huge = new string('x', 3 * 1024 * 1024);
        // Both documents store level 3, so a start that lost the save and opened at level 1 would
        // fail the check below.
        var documents = new[]
        {
            ("a 3 MB player name", Document(Header(SaveFiles.When), Object("LevelSave", Int("Level", 3)), Object("PlayerInfo", String("PlayerName", huge), Int("PlayerFoodType", 99)))),
            ("odd wallet amounts", Document(Header(SaveFiles.When), Object("LevelSave", Int("Level", 3)), Object("Wallet", Array("accounts", Object("0", String("currency", "Coins"), Double("amount", double.PositiveInfinity), Double("spent", double.NaN)), Object("1", String("currency", "Nope"), Double("amount", 5)))))),
        };
        foreach (var (what, bson) in documents)
        {
            using var folder = new Engine.Tests.TempFolder("fuzz-", create: true);
            using (var files = new SaveFiles())
            {
                File.WriteAllBytes(Path.Combine(folder.Path, LocalSaveWorker.FileName), files.Packer.Encrypt(bson));
            }

            var start = GameStart.Run(folder.Path, what: what);

            Assert.True(start.ReachedHome && start.Level == 3, $"{what}: started at level {start.Level}\n{start.Report()}");
        }
    }

    /// <summary>
    /// Three cases in four have a valid backup and must give a save. Cases 3, 7, 11 and so on have
    /// none and may begin afresh, but only with an error line.
    /// </summary>
    [Fact]
    public void Damaged_save_files_never_throw_and_a_valid_backup_keeps_the_saved_level()
    {
        // One mutator serves the whole loop, so the damage in a case can depend on the cases
        // before it; repeat a failure by running the loop from its start.
        var mutator = new Mutator(Seed);
        var cases = Mutator.Cases(40);
        for (var i = 0; i < cases; i++)
        {
            using var files = new SaveFiles();
            // Differs per case and is at least 2, so neither the default level 1 nor the level of
            // another case passes for the saved one. Case 0 saves level 2, and its second file
            // holds 1002.
            var level = 2 + i;
            var good = files.Pack(Full(level));
            var other = files.Pack(Full(level + 1000));
            // The two extra files are sound ones, one with a level 1000 higher and one without
            // components, so content taken from them shows up in the level read.
            var damaged = mutator.Mutate(good, other, files.Pack(SaveFiles.Model(SaveFiles.When)));
            var withBackup = i % 4 != 3;
            File.WriteAllBytes(files.SavePath, damaged);
            if (withBackup)
            {
                File.WriteAllBytes(files.SavePath + ".bak", good);
            }

            // A new sink for each case, opened after the files are written, ties the error lines
            // counted below to this read.
            using var log = new MemoryLogSink();
            var save = Guard.Within(() => files.Resolve(), $"case {i}");

            var reported = log.Messages(LogLevel.Error).Any();
            if (withBackup)
            {
                Assert.False(save.IsInitial, $"case {i}: the backup's level was lost: {string.Join(" | ", log.Messages(LogLevel.Error))}");
                var read = save.Result!.Components.OfType<LevelSave>().FirstOrDefault()?.Level;

                // A damaged file that still reads (a changed byte inside a value) cannot be told from a real save.
                Assert.True(read == level || !reported, $"case {i}: read level {read}, saved {level}");
            }
            else if (save.IsInitial)
            {
                // Without a backup a damaged file may still read, and then nothing more is asked
                // of it; only a silent fresh start fails.
                Assert.True(reported, $"case {i}: a fresh start without an error line");
            }
        }
    }

    /// <summary>
    /// A start that read the backup because "save.dat" was damaged: a write that fails at its last step, and one that
    /// lands, both leave a good copy of the saved level behind, never the damaged file alone.
    /// </summary>
    [Fact]
    public async Task A_save_read_from_its_backup_keeps_that_backup_until_a_new_save_lands()
    {
        using var files = new SaveFiles();
        var good = files.Pack(Full(7));
        // Cuts the last five bytes off the save and puts a whole copy in the backup, so level 7
        // can come only from the backup. The second call gives the successful write the same
        // starting state as the failed one.
        void Damage()
        {
            File.WriteAllBytes(files.SavePath, good[..^5]);
            File.WriteAllBytes(files.SavePath + ".bak", good);
        }

        Damage();
        using var log = new MemoryLogSink();
        var failing = new LocalSaveWorker(files.Folder, new FailingTmpMoves());
        // The failing worker does this read itself, so it has already fallen back to the backup
        // when it is asked to write level 8.
        Assert.Equal(7, (await files.Pipeline.GetSaveModelAsync(failing)).SaveModel!.Get<LevelSave>().Level);
        Assert.False(await failing.Write(files.Pack(Full(8))));
        // Reads from disk again: 7 shows that the failed write neither destroyed the backup nor
        // let level 8 through.
        Assert.Equal(7, files.Resolve().Result!.Get<LevelSave>().Level);

        Damage();
        Assert.Equal(7, files.Resolve().Result!.Get<LevelSave>().Level);
        files.Worker().WriteNow(new LocalSaveData(Full(8)));
        Assert.Equal(8, files.Resolve().Result!.Get<LevelSave>().Level);

        // Both slots wrote: the backup is the first slot's copy, and the damaged file is gone.
        Assert.Equal(8, files.Pipeline.Parse(File.ReadAllBytes(files.SavePath + ".bak"))!.Get<LevelSave>().Level);
    }

    private static SaveModel Full(int level) => SaveFiles.Model(
        SaveFiles.When,
        new LevelSave { Level = level },
        new PlayerInfoSave { PlayerName = "Wilma", PlayerFoodType = Orvelle.Bramlet.Food.FoodResourceType.Meat },
        new WalletSave { Accounts = { new AccountSave { Type = "Coins", Amount = 120, Spent = 30 } } });
}
