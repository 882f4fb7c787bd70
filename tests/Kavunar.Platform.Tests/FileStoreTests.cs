/*
 * Tests the key-value store through real files in a temporary folder. Each Open makes a new store
 * on that folder, so what it returns was read from disk and not from the memory of the store that
 * set it. The recording log shows whether a failed save was reported.
 */
using Kavunar.Platform.Storage;

namespace Kavunar.Platform.Tests;

public sealed class FileStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly RecordingLog _log = new();

    private string StoreFile => Path.Combine(_folder.Path, "store.json");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Saved_values_come_back_from_a_file_that_only_its_owner_reads()
    {
        var store = Open();
        store.SetString("name", "سارا \"😎\"\n");
        store.SetInt("volume", -5);
        store.SetInt("gone", 1);
        store.Delete("gone");
        store.Save();

        var again = Open();
        // The last of the four asks for a number under a key that holds text, and gets the given
        // default of 7.
        Assert.Equal(("سارا \"😎\"\n", -5, false, 7), (again.GetString("name"), again.GetInt("volume"), again.HasKey("gone"), again.GetInt("name", 7)));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(StoreFile));
    }

    [Fact]
    public void Two_processes_that_save_at_once_lose_none_of_each_others_values()
    {
        // Each writer has its own store, so a save that wrote only its own values would drop the
        // other's.
        Parallel.For(0, 2, writer =>
        {
            var store = Open();
            for (var i = 0; i < 10; i++)
            {
                store.SetInt($"{writer}:{i}", i);
                store.Save();
            }
        });

        var merged = Open();
        Assert.All(Enumerable.Range(0, 20), n => Assert.True(merged.HasKey($"{n / 10}:{n % 10}")));
    }

    [Theory]
    [InlineData("{\"name\": \"سا")]
    [InlineData("[1]")]
    [InlineData("")]
    public void A_damaged_file_is_set_aside_whole(string damaged)
    {
        File.WriteAllText(StoreFile, damaged);

        var store = Open();
        store.SetInt("volume", 20);
        store.Save();

        Assert.Equal(damaged, File.ReadAllText(StoreFile + ".damaged"));
        Assert.Equal(20, Open().GetInt("volume"));
    }

    [Fact]
    public void A_save_that_fails_half_way_is_logged_leaves_the_old_file_and_is_made_up_for()
    {
        var store = Open();
        store.SetInt("volume", 20);
        store.Save();

        // A folder in the place of the .new file makes the next save fail, while store.json keeps
        // 20 and the store itself 40.
        var obstacle = Directory.CreateDirectory(StoreFile + ".new");
        store.SetInt("volume", 40);
        store.Save();
        Assert.Equal((40, 20), (store.GetInt("volume"), Open().GetInt("volume")));
        Assert.Single(_log.Lines);

        obstacle.Delete();
        // No value is set in between, so the store must still know that 40 is unsaved.
        store.Save();
        Assert.Equal(40, Open().GetInt("volume"));
    }

    private FileStore Open() => new(_folder.Path, _log);
}
