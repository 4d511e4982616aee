/*
 * Checks how the player's record is saved, read back and rescued from damage.
 * DataSaveManager.Override sets the name and form of the file, GameDataManager.Instance reads it
 * on first use, and SaveData writes it along with a ".bak" copy. The order matters: settings and
 * prepared files must be in place before Instance is first read, and the settings are given again
 * after each Restart. When the main file is unusable the backup serves; with no backup the damaged
 * content is kept aside and play starts at level one. Levels are asserted as levelCount plus one.
 */
using System.Security.Cryptography;
using Sinkle.Engine.Objects;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Tests.Foundation;

public class GameStateTests
{
    /// <summary>
    /// Leads to GameInformation.json holding readable JSON, which lets tests compare or prepare the
    /// text directly.
    /// </summary>
    private static DataSavingSettings Plain() => new() { isEncrypt = false, fileType = SaveFileType.JsonFile, fileName = "GameInformation" };
    /// <summary>
    /// Leads to GameInformation.dat holding the same JSON, enciphered with the key and written as
    /// Base64 text.
    /// </summary>
    private static DataSavingSettings Sealed() => new() { isEncrypt = true, securityKey = "Sinkle-test-key", fileType = SaveFileType.DatFile, fileName = "GameInformation" };

    [Fact]
    public void Fresh_folder_starts_at_level_one_with_the_packaged_settings()
    {
        using var f = new FoundationHost();
        Assert.Equal(1, GameDataManager.Instance.GetCurrentLevelNumber());
        GameDataManager.Instance.SaveData();
        // the shipped settings encipher into "GameInformation.dat"
        Assert.True(File.Exists(f.PathOf("GameInformation.dat")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Round_trip_survives_a_restart(bool encipher)
    {
        using var f = new FoundationHost();
        DataSaveManager.Override(encipher ? Sealed() : Plain());
        var data = GameDataManager.Instance;
        data.gameInformation.levelCount = 7;
        data.gameInformation.gameInteractionInfo.isSoundOff = true;
        data.gameInformation.playerBoosterInfos.Add(new PlayerBoosterInfo { boosterType = Boosters.BoosterType.Magnet, availableBoosterAmount = 2 });
        data.SaveData();

        f.Restart();
        // Without the settings being repeated before Instance is read, the new run would look for
        // the file under the packaged settings instead.
        DataSaveManager.Override(encipher ? Sealed() : Plain());
        var back = GameDataManager.Instance.gameInformation;
        Assert.Equal(8, GameDataManager.Instance.GetCurrentLevelNumber());
        Assert.True(back.gameInteractionInfo.isSoundOff);
        Assert.Equal(Boosters.BoosterType.Magnet, Assert.Single(back.playerBoosterInfos).boosterType);
        var text = File.ReadAllText(DataSaveManager.FilePath);
        // Plain JSON opens with a brace, a character Base64 does not contain, so the first
        // character tells the two forms apart.
        Assert.Equal(encipher, !text.StartsWith('{'));
    }

    [Fact]
    public void Plain_file_is_compact_json_in_declaration_order()
    {
        using var f = new FoundationHost();
        DataSaveManager.Override(Plain());
        GameDataManager.Instance.gameInformation.levelCount = 4;
        GameDataManager.Instance.gameInformation.playerBoosterInfos.Add(new PlayerBoosterInfo { boosterType = Boosters.BoosterType.Speed, availableBoosterAmount = 1 });
        GameDataManager.Instance.SaveData();
        // The full text is compared, so renaming or reordering a field, adding spaces or writing
        // the booster type as a name instead of a number (Speed is 2) fails here.
        Assert.Equal(
            """{"levelCount":4,"gameInteractionInfo":{"isSoundOff":false,"isHapticOff":false,"isMusicOff":false,"isNotificationOff":false,"wasDeviceNotificationPermissionGranted":false},"playerBoosterInfos":[{"boosterType":2,"availableBoosterAmount":1}]}""",
            File.ReadAllText(f.PathOf("GameInformation.json")));
    }

    [Fact]
    public void Cipher_matches_the_legacy_format()
    {
        // produced independently: openssl enc -des-ede (two-key 3DES, ECB, PKCS#7) with the MD5 of the key, then Base64
        const string plain = """{"levelCount":4,"gameInteractionInfo":{"isSoundOff":true,"isHapticOff":false,"isMusicOff":false,"isNotificationOff":false,"wasDeviceNotificationPermissionGranted":false},"playerBoosterInfos":[]}""";
        const string expected = "dHUHhIxWs0Xklhij2IoJ9sRpN16wXh1WI3+GukXMpPkKAlBhS2TulQQq5uiFomoHEug6eCqUuHlRWDgpCFFPkqCHYJIcePFpnTU0DcAwwBFklaVH67zwgf9nBYqw/FBfxUTwRoidAwEC6Di7L4+zWFGWMt/UQ2GSRbcyi4cTen5T9+h/4lmPlD1s/CrnL0QQGhQbNlvJY/j4vJEOMECdOp46aczgdyj9+MQPQFP4ZuhAQ0Lzmij1r7mxStkuwNnWdggO9RS0g2s=";
        Assert.Equal(expected, DataEncryptor.Encrypt(plain, "Sinkle-test-key"));
        // The second call must give the same text as the first: the cipher draws on nothing random
        // and keeps no state between calls.
        Assert.Equal(expected, DataEncryptor.Encrypt(plain, "Sinkle-test-key"));
        Assert.Equal(plain, DataDecryptor.Decrypt(expected, "Sinkle-test-key"));
        // Another key turns the text into bytes whose padding does not check out, which surfaces
        // as an exception rather than as wrong JSON. ThrowsAny also accepts derived exception
        // types.
        Assert.ThrowsAny<CryptographicException>(() => DataDecryptor.Decrypt(expected, "another key"));
    }

    [Fact]
    public void Torn_file_is_kept_aside_and_the_backup_serves()
    {
        using var f = new FoundationHost();
        DataSaveManager.Override(Sealed());
        var data = GameDataManager.Instance;
        data.gameInformation.levelCount = 41;
        data.SaveData();
        data.gameInformation.levelCount = 42;
        data.SaveData();
        var path = DataSaveManager.FilePath;
        // Twenty Base64 characters decode to 15 bytes, which is no multiple of the cipher's 8-byte
        // block, so the torn file cannot be deciphered.
        var torn = File.ReadAllText(path)[..20];
        File.WriteAllText(path, torn);

        f.Restart();
        DataSaveManager.Override(Sealed());
        // the backup holds the last save, not the one before it
        Assert.Equal(43, GameDataManager.Instance.GetCurrentLevelNumber());
        // Exactly one copy is set aside, with the torn text unchanged, even though the backup
        // already rescued the progress.
        var aside = Assert.Single(Directory.GetFiles(f.DataDir, "GameInformation.dat.corrupt-*"));
        Assert.Equal(torn, File.ReadAllText(aside));
        Assert.True(f.Logged("GameData", "did not read"));
        // the primary was rewritten from the backup
        f.Restart();
        DataSaveManager.Override(Sealed());
        Assert.Equal(43, GameDataManager.Instance.GetCurrentLevelNumber());
    }

    /// <summary>
    /// An object cut short, a bare null and an array: the first is not valid JSON, the other two
    /// are but hold no record.
    /// </summary>
    [Theory]
    [InlineData("{\"levelCount\":")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    public void Unreadable_file_without_backup_is_never_overwritten(string content)
    {
        using var f = new FoundationHost();
        DataSaveManager.Override(Plain());
        File.WriteAllText(f.PathOf("GameInformation.json"), content);
        var data = GameDataManager.Instance;
        Assert.Equal(1, data.GetCurrentLevelNumber());
        // Saving the fresh level-one record replaces the main file, so the unreadable content has
        // to survive in the copy set aside.
        data.SaveData();
        var aside = Assert.Single(Directory.GetFiles(f.DataDir, "GameInformation.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    /// <summary>
    /// Reads as level 21. The sound flag is a second sign that the backup served, since a fresh
    /// record has sound on.
    /// </summary>
    private const string Level20 = """{"levelCount":20,"gameInteractionInfo":{"isSoundOff":true}}""";

    /// <summary>
    /// A negative count, a missing or null one, and one too large for an int all count as damage.
    /// So does 2147483647, which is a valid int but has no next level number. The words "folder"
    /// and "missing" are not contents: they select how the path is prepared.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(" \n\t")]
    [InlineData("""{"levelCount":-5}""")]
    [InlineData("""{"levelCount":2147483647}""")]
    [InlineData("""{"levelCount":99999999999}""")]
    [InlineData("{}")]
    [InlineData("""{"levelCount":null}""")]
    [InlineData("folder")]
    [InlineData("missing")]
    public void Damaged_or_missing_file_restores_the_backup_and_never_rotates_over_it(string content)
    {
        using var f = new FoundationHost();
        DataSaveManager.Override(Plain());
        var path = f.PathOf("GameInformation.json");
        Directory.CreateDirectory(f.DataDir);
        // The backup is in place before Instance is first read, because that read decides which
        // file serves.
        File.WriteAllText(path + ".bak", Level20);
        // A folder at the file's path exists but cannot be read as a file, which is a different
        // failure from a missing path.
        if (content == "folder") Directory.CreateDirectory(path);
        else if (content != "missing") File.WriteAllText(path, content);

        var data = GameDataManager.Instance;
        Assert.Equal(21, data.GetCurrentLevelNumber());
        Assert.True(data.gameInformation.gameInteractionInfo.isSoundOff);
        Assert.True(f.Logged("GameData", "restored from its backup"));
        // two more saves: the backup always holds at least the restored progress
        data.SaveData();
        // A single save might leave the backup alone and only the next one move the main file into
        // it, so both are made before the backup is checked.
        data.SaveData();
        Assert.Contains("\"levelCount\":20", File.ReadAllText(path + ".bak"));
    }

    [Fact]
    public void A_record_with_less_progress_never_replaces_the_backup()
    {
        using var f = new FoundationHost();
        DataSaveManager.Override(Plain());
        var path = f.PathOf("GameInformation.json");
        Directory.CreateDirectory(f.DataDir);
        File.WriteAllText(path + ".bak", Level20);
        // Zero is a valid count, unlike the damaged values above, so this file wins although the
        // backup is 20 levels ahead.
        File.WriteAllText(path, """{"levelCount":0}""");
        var data = GameDataManager.Instance;
        Assert.Equal(1, data.GetCurrentLevelNumber()); // the file reads: it is the player's record
        data.gameInformation.levelCount = 1;
        data.SaveData();
        data.SaveData();
        // The saved record holds 1 against the backup's 20, so after two saves the backup is still
        // the exact text written at the start.
        Assert.Equal(Level20, File.ReadAllText(path + ".bak"));
        // once the file holds as much progress, it becomes the backup again
        data.gameInformation.levelCount = 25;
        data.SaveData();
        data.SaveData();
        Assert.Contains("\"levelCount\":25", File.ReadAllText(path + ".bak"));
    }

    [Fact]
    public void Missing_keys_keep_defaults_and_dat_files_end_in_dat()
    {
        using var f = new FoundationHost();
        DataSaveManager.Override(new DataSavingSettings { fileType = SaveFileType.DatFile, fileName = "state" });
        Assert.Equal(f.PathOf("state.dat"), DataSaveManager.FilePath);
        // An unknown key is ignored and absent ones keep their defaults. The text is plain JSON in
        // a .dat file: the extension follows fileType, while isEncrypt alone decides on
        // enciphering.
        File.WriteAllText(f.PathOf("state.dat"), """{"extra":1,"levelCount":3}""");
        var info = GameDataManager.Instance.gameInformation;
        Assert.Equal(3, info.levelCount);
        Assert.NotNull(info.gameInteractionInfo);
        Assert.Empty(info.playerBoosterInfos);
    }

    [Fact]
    public void Later_copy_does_not_replace_the_live_record()
    {
        using var f = new FoundationHost();
        DataSaveManager.Override(Plain());
        var first = GameDataManager.Instance;
        first.gameInformation.levelCount = 9;
        var later = new SceneObject("copy").AddComponent<GameDataManager>();
        // The later copy removes its whole object, which has taken effect once the host has
        // stepped; the first record keeps its count of 9.
        f.Host.Step();
        Assert.True(later.Owner.IsDestroyed);
        Assert.Same(first, GameDataManager.Instance);
        Assert.Equal(10, GameDataManager.Instance.GetCurrentLevelNumber());
    }

    [Fact]
    public void Delete_starts_over()
    {
        using var f = new FoundationHost();
        DataSaveManager.Override(Plain());
        GameDataManager.Instance.gameInformation.levelCount = 5;
        GameDataManager.Instance.SaveData();
        GameDataManager.Instance.DeleteData();
        Assert.Equal(1, GameDataManager.Instance.GetCurrentLevelNumber());
        // Checked after the level was read, so starting over in memory does not write the file
        // again.
        Assert.False(File.Exists(DataSaveManager.FilePath));
    }

    [Fact]
    public void Refused_write_is_reported_and_play_goes_on()
    {
        using var f = new FoundationHost();
        DataSaveManager.Override(Plain());
        // a folder where the file should be makes every write fail
        Directory.CreateDirectory(f.PathOf("GameInformation.json"));
        GameDataManager.Instance.gameInformation.levelCount = 3;
        // The failure comes back as false and a log entry rather than an exception, and the record
        // in memory keeps its count of 3, hence level 4 below.
        Assert.False(GameDataManager.Instance.SaveData());
        Assert.True(f.Logged("GameData", "Could not save the game state"));
        Assert.Equal(4, GameDataManager.Instance.GetCurrentLevelNumber());
    }
}
