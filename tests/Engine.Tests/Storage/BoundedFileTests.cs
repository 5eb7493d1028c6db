/*
 * Checks that BoundedFile.ReadAllBytes returns a regular file whole up to and including its limit
 * and throws for oversized, irregular and missing ones. Each test works on a path inside its own
 * TempFolder.
 */
using Grazio.Engine.Storage;

namespace Grazio.Engine.Tests.Storage;

public class BoundedFileTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(100)]
    [InlineData(4096)]
    public void A_regular_file_up_to_the_limit_reads_whole(int size)
    {
        using var folder = new TempFolder(create: true);
        var path = folder.Combine("f.bin");
        var data = Enumerable.Range(0, size).Select(i => (byte)i).ToArray();
        File.WriteAllBytes(path, data);

        Assert.Equal(data, BoundedFile.ReadAllBytes(path, 4096));
    }

    [Theory]
    [InlineData("one-byte-over", "larger (4097 bytes) than the 4096 bytes")]
    [InlineData(HostileFiles.Huge, "larger (1073741824 bytes)")]
    [InlineData(HostileFiles.Pipe, "is a pipe, not a regular file")]
    [InlineData(HostileFiles.EndlessDevice, "is a device, not a regular file")]
    [InlineData(HostileFiles.Folder, "is a folder, not a regular file")]
    public void Anything_else_is_refused_before_it_is_read(string kind, string reason)
    {
        using var folder = new TempFolder(create: true);
        var path = folder.Combine("f.bin");
        if (kind == "one-byte-over")
        {
            File.WriteAllBytes(path, new byte[4097]);
        }
        else
        {
            HostileFiles.Make(path, kind);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Assert.Throws accepts the exact type only, so a FileNotFoundException would not pass
        // here although it derives from IOException.
        var error = Assert.Throws<IOException>(() => BoundedFile.ReadAllBytes(path, 4096));

        Assert.Contains(reason, error.Message);
        Assert.Contains(path, error.Message);
        // The count starts after the file is made, so it covers the refused call and its exception
        // but not the setup. Loading the 1 GiB file would go far past this 64 KiB allowance.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 64 * 1024, "a refused file is not read into memory");
    }

    [Fact]
    public void A_missing_file_is_not_found()
    {
        using var folder = new TempFolder(create: true);
        Assert.Throws<FileNotFoundException>(() => BoundedFile.ReadAllBytes(folder.Combine("none"), 10));
    }
}
