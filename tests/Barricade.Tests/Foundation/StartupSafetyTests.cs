/*
 * Drives the game's start-up, and the payment-check, simulate and sandbox commands, against
 * spoiled saves, preferences, settings, folders and options. Most tests call PlantGoodRecord,
 * damage one thing, start the game through Launch and then look at the exit code, the captured
 * error text and the files left behind. Exit code 0 means the game ran on, 2 that it refused to
 * start. PlantGoodRecord must run before AssertRecordKept, because it fills the bytes that the
 * search compares with. The save key variable, the console's error stream and the encryption state
 * are process-wide, so each change to them has to be undone.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using System.Xml.Linq;
using Barricade.Backend;
using Barricade.Battle.Simulate;
using Barricade.Engine;
using Barricade.Engine.Platform;
using Barricade.Foundation;
using Barricade.Sandbox;
using Barricade.Tests.Engine;

namespace Barricade.Tests.Foundation;

/// <summary>
/// Hostile files and folders at start-up. Every case starts from a data folder holding a player's good record
/// (777,777 gems) and checks what start-up does (exit code, message) and that every byte of that record is still
/// in some file afterwards.
/// </summary>
[Collection("Engine")]
public sealed class StartupSafetyTests : IDisposable
{
    const int Gems = 777_777;
    /// <summary>
    /// Holds the data folder and, beside it, the outside file, so a link from one to the other
    /// leaves the data folder but is still cleaned up with the rest.
    /// </summary>
    readonly string _root = Directory.CreateTempSubdirectory("barricade-safety-").FullName;
    readonly string _dir;
    readonly string _outside;
    /// <summary>
    /// Empty until PlantGoodRecord stores the encrypted bytes of the main save here.
    /// </summary>
    byte[] _good = Array.Empty<byte>();

    public StartupSafetyTests()
    {
        _dir = Path.Combine(_root, "data");
        _outside = Path.Combine(_root, "outside.txt");
        Directory.CreateDirectory(_dir);
        File.WriteAllText(_outside, "not the game's file");
    }

    /// <summary>
    /// Undoes the process-wide state first, since a key left in the environment would be picked up
    /// by the next test's launch. A folder that cannot be deleted is left behind rather than
    /// failing a test that has already passed.
    /// </summary>
    public void Dispose()
    {
        Environment.SetEnvironmentVariable("BARRICADE_SAVE_KEY", null);
        HeadlessHost.Reset();
        TheEncryptionManager.Reset();
        try { Directory.Delete(_root, true); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    string Main => Path.Combine(_dir, "PlayerData.xml");
    string Bak => Main + ".bak";
    string Prefs => Path.Combine(_dir, "prefs.json");

    /// <summary>The player's record as save file and backup (identical bytes), and a store that says "not new".</summary>
    void PlantGoodRecord(string? prefs = "{\"firsttime\": 1, \"Sound\": \"off\"}")
    {
        // The record is written under the shipped key, which a launch without a key setting can
        // read. The reset after saving makes the launch configure its key itself instead of
        // inheriting this one.
        TheEncryptionManager.Configure(FoundationHost.ShippedKey);
        var file = new PlayerDataFile(Main);
        var record = new ThePlayerData { iGem = Gems, userId = 4242 };
        record.LIST_STAR.AddRange(new[] { 3, 3, 2 });
        // Two saves of one unchanged record leave the main file and its backup with equal bytes,
        // which the assertion below confirms. Tests can therefore compare either file with the
        // single _good array.
        file.Save(record);
        file.Save(record);
        TheEncryptionManager.Reset();
        _good = File.ReadAllBytes(Main);
        Assert.Equal(_good, File.ReadAllBytes(Bak));
        // Passing null leaves prefs.json out altogether, which is a different case from an empty
        // file.
        if (prefs != null) File.WriteAllText(Prefs, prefs);
    }

    /// <summary>Some regular file under the data folder (moved-aside folders included) holds the player's record:
    /// its very bytes, or (once the game has loaded and saved it again) the same progress.</summary>
    void AssertRecordKept()
    {
        // Links are skipped so that a link to the record does not count as a copy of it. Setting
        // AttributesToSkip also replaces the default, which would pass over hidden files.
        foreach (var f in Directory.EnumerateFiles(_root, "*", new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.ReparsePoint }))
        {
            // Reading a fifo would block and a huge file would fill memory, so both are ruled out
            // before any content is read.
            if (FileProbe.Kind(f) != FileKind.Regular || new FileInfo(f).Length > FileProbe.MaxReadBytes) continue;
            if (File.ReadAllBytes(f).AsSpan().SequenceEqual(_good)) return;
            XElement root;
            // Logs, settings and files under another key fail to decode, decrypt or parse; that
            // only means they are not the record, so the search goes on. Other exceptions still
            // fail the test.
            try { root = XDocument.Parse(FoundationHost.DecryptFile(f)).Root!; }
            catch (Exception e) when (e is FormatException or System.Security.Cryptography.CryptographicException or System.Xml.XmlException) { continue; }
            // A record that was saved again may differ in its bytes, so user id, gems and the
            // stars in order (3,3,2) stand for the player's progress.
            if (root.Element("userId")?.Value == "4242" && root.Element("iGem")?.Value == Gems.ToString()
                && string.Join(",", root.Element("LIST_STAR")!.Elements().Select(e => e.Value)) == "3,3,2") return;
        }
        Assert.Fail("the player's record is in no file any more");
    }

    static void MakeFifo(string path)
    {
        // Needs the mkfifo program on the PATH. The exit code is read only if the wait succeeded,
        // because asking a running process for it throws.
        using var p = Process.Start("mkfifo", path);
        Assert.True(p.WaitForExit(10_000) && p.ExitCode == 0, "mkfifo failed");
    }

    /// <summary>
    /// Reads the main save only, never the backup, so a gem count from here also shows that the
    /// main file exists and decrypts.
    /// </summary>
    int GemsInSave() => int.Parse(XDocument.Parse(FoundationHost.DecryptFile(Main)).Root!.Element("iGem")!.Value);

    /// <summary>
    /// Runs start-up on a task so that a blocking read, for instance on a fifo, becomes a failed
    /// assertion after the timeout instead of a stuck test run. If start-up throws, Wait rethrows
    /// it and the test fails too. The error stream is put back in either case.
    /// </summary>
    static (int code, string err) Capture(Func<int> run, int timeoutSeconds = 60)
    {
        var err = new StringWriter();
        var old = Console.Error;
        Console.SetError(err);
        try
        {
            var task = Task.Run(run);
            Assert.True(task.Wait(TimeSpan.FromSeconds(timeoutSeconds)), "start-up hung");
            return (task.Result, err.ToString());
        }
        finally { Console.SetError(old); }
    }

    (int code, string err) Launch(params string[] more) =>
        Capture(() => GameLauncher.Run(new[] { "--headless", "--data-dir", _dir, "--frames", "3" }.Concat(more).ToArray()));

    // ---- progress lost ----

    [Theory]
    [InlineData("garbage", false, Gems, "prefs.json.corrupt-*")]
    [InlineData("", false, Gems, "prefs.json.corrupt-*")]
    [InlineData("[1, 2]", false, Gems, "prefs.json.corrupt-*")]
    [InlineData("{\"firsttime\": 1, \"firsttime\": 1}", false, Gems, "prefs.json.corrupt-*")]
    [InlineData("{\"firsttime\": \"1\"}", false, Gems, null)]
    [InlineData("{\"firsttime\": true}", false, Gems, null)]
    [InlineData("garbage", true, Gems, "prefs.json.corrupt-*")]
    [InlineData("{\"firsttime\": 1}", true, Gems, null)]
    [InlineData(null, false, 200, "PlayerData.xml.discarded-*")]
    [InlineData("{\"firsttime\": 0}", false, 200, "PlayerData.xml.discarded-*")]
    public void Preferences_never_cost_the_save(string? prefs, bool onlyBackup, int gemsAfter, string? setAside)
    {
        // With "garbage" the preferences are set aside and the 777,777 gems stay. With no file, or
        // with firsttime 0, the game counts as new: it starts at 200 gems and the old save is kept
        // under a discarded name. The values "1" and true count as 1, so nothing is moved.
        PlantGoodRecord(prefs);
        // With the main file gone, the 777,777 gems can only come from the backup.
        if (onlyBackup) File.Delete(Main);
        var (code, err) = Launch();
        Assert.Equal(0, code);
        Assert.Equal(gemsAfter, GemsInSave());
        if (setAside != null) Assert.Single(Directory.GetFiles(_dir, setAside));
        // A null setAside makes the comparison false, so the message is required only where the
        // preferences were set aside.
        if (setAside?.StartsWith("prefs") == true) Assert.Contains("prefs.json", err);
        // The cast accepts only a JSON number, so this also shows that a firsttime of "1" or true
        // was rewritten as 1.
        Assert.Equal(1, (int)JsonNode.Parse(File.ReadAllText(Prefs))!["firsttime"]!);
        AssertRecordKept();
    }

    [Fact]
    public void Reset_still_deletes_the_save()
    {
        PlantGoodRecord();
        // The host is disposed before the checks run, so they see the folder as the finished game
        // leaves it.
        using (var game = new FoundationHost(_dir))
            TheDataManager.Instance!.ResetGame();
        // This pattern matches both the corrupt and the discarded names: a reset the player asked
        // for must leave no copy, unlike the start-up cases.
        Assert.Empty(Directory.GetFiles(_dir, "PlayerData.xml.*-*"));
        Assert.NotEqual(Gems, GemsInSave());
    }

    // ---- wrong key ----

    [Fact]
    public void A_key_with_other_first_bytes_sets_save_and_backup_aside()
    {
        PlantGoodRecord();
        // The planted files were encrypted under the shipped key, so neither the save nor its
        // backup can be read with this one.
        Environment.SetEnvironmentVariable("BARRICADE_SAVE_KEY", "Another#Key#0123456789");
        Assert.Equal(0, Launch().code);
        // The first pattern does not match the backup's copy, whose name has ".bak" before
        // ".corrupt", so each Assert.Single counts one kind of file.
        Assert.Equal(_good, File.ReadAllBytes(Assert.Single(Directory.GetFiles(_dir, "PlayerData.xml.corrupt-*"))));
        Assert.Equal(_good, File.ReadAllBytes(Assert.Single(Directory.GetFiles(_dir, "PlayerData.xml.bak.corrupt-*"))));
        // A second run rotates only what this key wrote.
        Assert.Equal(0, Launch().code);
        AssertRecordKept();
        // Still a single copy after the second run, so the first one was neither replaced nor
        // joined by another.
        Assert.Single(Directory.GetFiles(_dir, "PlayerData.xml.bak.corrupt-*"));
    }

    [Theory]
    [InlineData("12345678901234567890")]
    [InlineData("[\"Barricade#SaveKey2026\"]")]
    [InlineData("{\"k\": \"Barricade#SaveKey2026\"}")]
    [InlineData("true")]
    public void A_save_key_that_is_not_a_string_stops_start_up(string json)
    {
        PlantGoodRecord();
        File.WriteAllText(Path.Combine(_dir, "settings.json"), $"{{ \"saveKey\": {json} }}");
        // Listed after settings.json is written, so an equal list later means that the launch
        // created, renamed and removed nothing, not even a log.
        var before = Directory.GetFileSystemEntries(_dir).Order().ToArray();
        var (code, err) = Launch();
        Assert.Equal(2, code);
        Assert.Contains("saveKey", err);
        // The message may name the setting but must not repeat its value. "2026" ends the key used
        // in the array and object cases, and the digits below are the number case.
        Assert.DoesNotContain("2026", err);
        Assert.DoesNotContain("12345678901234567890", err);
        Assert.Equal(before, Directory.GetFileSystemEntries(_dir).Order().ToArray());
        Assert.Equal(_good, File.ReadAllBytes(Main));
        Assert.Equal(_good, File.ReadAllBytes(Bak));
    }

    // ---- odd files ----

    [Theory]
    [InlineData("directory")]
    [InlineData("fifo")]
    [InlineData("link-to-device")]
    [InlineData("link-to-outside")]
    [InlineData("huge")]
    [InlineData("empty")]
    public void Only_small_regular_files_are_read_and_the_backup_is_used(string odd)
    {
        PlantGoodRecord();
        // Only the main file is replaced by something odd; the good backup stays and is where the
        // gems must come from.
        File.Delete(Main);
        switch (odd)
        {
            case "directory": Directory.CreateDirectory(Main); break;
            case "fifo": MakeFifo(Main); break;
            // Reading /dev/zero never reaches an end, so following this link would hang or use up
            // memory.
            case "link-to-device": File.CreateSymbolicLink(Main, "/dev/zero"); break;
            case "link-to-outside": File.CreateSymbolicLink(Main, _outside); break;
            // SetLength gives the file a size of 5 GiB without writing that much data.
            case "huge": using (var fs = File.Create(Main)) fs.SetLength(5L << 30); break;
            case "empty": File.WriteAllBytes(Main, Array.Empty<byte>()); break;
        }
        var (code, err) = Launch();
        Assert.Equal(0, code);
        // The main save must be a real file again, not the planted link, pipe or folder.
        Assert.Equal(FileKind.Regular, FileProbe.Kind(Main));
        Assert.Equal(Gems, GemsInSave());
        Assert.Contains("moved aside", err);
        // Looks for entries rather than files, because what was moved aside can be a directory.
        Assert.Single(Directory.GetFileSystemEntries(_dir, "PlayerData.xml.corrupt-*"));
        Assert.Equal("not the game's file", File.ReadAllText(_outside));
        AssertRecordKept();
    }

    // ---- links ----

    [Theory]
    [InlineData("PlayerData.xml.tmp")]
    [InlineData("PlayerData.xml.bak.tmp")]
    [InlineData("PlayerData.xml.bak")]
    [InlineData("barricade.log")]
    [InlineData("prefs.json")]
    public void Planted_links_are_never_written_through(string name)
    {
        PlantGoodRecord();
        string at = Path.Combine(_dir, name);
        // Creating a link fails if the name is taken, as it is for the backup and prefs.json.
        if (File.Exists(at)) File.Delete(at);
        File.CreateSymbolicLink(at, _outside);
        var (code, err) = Launch();
        Assert.Equal(0, code);
        Assert.Equal("not the game's file", File.ReadAllText(_outside));
        // For prefs.json the link points to text that is not JSON, and even then the player must
        // not be treated as new.
        Assert.Equal(Gems, GemsInSave());
        // A linked log is refused rather than followed, and the notice about it must appear
        // exactly once.
        if (name == "barricade.log")
            Assert.Single(err.Split('\n'), l => l.Contains("logging to the console only"));
        AssertRecordKept();
    }

    // ---- unwritable (as an unprivileged user: root writes through modes) ----

    public sealed class AsNobodyTheoryAttribute : TheoryAttribute
    {
        /// <summary>
        /// A non-null Skip makes the runner report the cases as skipped. Root is needed because
        /// setpriv has to switch to another user id.
        /// </summary>
        public AsNobodyTheoryAttribute()
        {
            if (Environment.UserName != "root" || !GameProcess.OnPath("setpriv")) Skip = "needs root and setpriv to run the game as an unprivileged user";
        }
    }

    [AsNobodyTheory]
    [InlineData("folder-read-only")]
    [InlineData("log-read-only")]
    [InlineData("log-is-directory")]
    [InlineData("prefs-is-directory")]
    public void An_unwritable_log_or_store_lets_the_game_run_on(string how)
    {
        if (!OperatingSystem.IsLinux()) return;
        PlantGoodRecord();
        File.WriteAllText(Path.Combine(_dir, "barricade.log"), "old log\n");
        string log = Path.Combine(_dir, "barricade.log");
        switch (how)
        {
            case "log-read-only": File.SetUnixFileMode(log, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead); break;
            case "log-is-directory": File.Delete(log); Directory.CreateDirectory(log); break;
            case "prefs-is-directory": File.Delete(Prefs); Directory.CreateDirectory(Prefs); break;
        }
        // The game runs as "nobody": only a world-writable folder lets it write.
        var all = (UnixFileMode)0x1FF;
        // 0x1FF is nine set bits, octal 777. The root needs it too: a fresh temporary folder is
        // open to its owner only, so the other user could not even reach the data folder inside
        // it.
        File.SetUnixFileMode(_root, all);
        // Clearing the three write bits turns 777 into 555: the game can still list and read the
        // folder but cannot create or rename anything in it.
        File.SetUnixFileMode(_dir, how == "folder-read-only" ? all & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite) : all);
        // A separate process is used because the user id must change for the game alone. HOME
        // moves to /tmp, as the new user has no use of root's home.
        var (code, _, err) = GameProcess.Run(new[] { "--headless", "--data-dir", _dir, "--frames", "3" },
            psi => { psi.Environment["HOME"] = "/tmp"; psi.Environment["DOTNET_CLI_HOME"] = "/tmp"; psi.Environment.Remove("DISPLAY"); },
            wrapper: "setpriv", wrapperArgs: new[] { "--reuid=65534", "--regid=65534", "--clear-groups" });
        Assert.Equal(0, code);
        Assert.DoesNotContain("Unhandled", err);
        // Each message may appear at most once, so a failing write must not be reported again on
        // later attempts. The full error text is shown if the check fails.
        Assert.True(err.Split('\n').Count(l => l.Contains("cannot write the log file")) <= 1, err);
        Assert.True(err.Split('\n').Count(l => l.Contains("preferences cannot be stored")) <= 1, err);
        if (how.StartsWith("log")) Assert.Contains("logging to the console only", err);
        if (how == "folder-read-only") Assert.Contains("preferences cannot be stored", err);
        AssertRecordKept();
        Assert.Equal(Gems, GemsInSave());
    }

    // ---- bad data folder ----

    [Theory]
    [InlineData("empty", "window")]
    [InlineData("empty", "headless")]
    [InlineData("empty", "payment-check")]
    [InlineData("file", "window")]
    [InlineData("file", "headless")]
    [InlineData("file", "payment-check")]
    [InlineData("under-file", "window")]
    [InlineData("under-file", "headless")]
    [InlineData("under-file", "payment-check")]
    [InlineData("proc", "window")]
    [InlineData("proc", "headless")]
    [InlineData("proc", "payment-check")]
    [InlineData("xdg-unwritable", "window")]
    [InlineData("xdg-unwritable", "headless")]
    [InlineData("xdg-unwritable", "payment-check")]
    public void A_bad_data_folder_is_named_and_exits_2_before_any_window(string folder, string mode)
    {
        string file = Path.Combine(_root, "a-file");
        File.WriteAllText(file, "x");
        // Null means that no --data-dir is passed, so the default location is used; XDG_DATA_HOME
        // then points it into /proc, where no folder can be created.
        string? dataDir = folder switch
        {
            "empty" => "",
            "file" => file,
            "under-file" => Path.Combine(file, "data"),
            "proc" => "/proc/barricade-data",
            _ => null,
        };
        var args = new List<string>();
        if (dataDir != null) args.AddRange(new[] { "--data-dir", dataDir });
        if (mode == "headless") args.Add("--headless");
        args.AddRange(new[] { "--frames", "1" });
        string? display = Environment.GetEnvironmentVariable("DISPLAY"), xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // Without a display, trying to open a window would fail with a message about it. That
        // "display" is missing from the error text shows that the folder was checked first.
        Environment.SetEnvironmentVariable("DISPLAY", null);
        if (dataDir == null) Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/proc/barricade-xdg");
        try
        {
            var (code, err) = Capture(() => mode == "payment-check" ? PaymentCheckCommand.Run(args.ToArray()) : GameLauncher.Run(args.ToArray()));
            Assert.Equal(2, code);
            Assert.Contains("data folder", err);
            // Every string contains the empty string, so for "" the check looks for the word
            // "empty" instead; otherwise it would prove nothing.
            Assert.Contains(dataDir switch { null => "/proc/barricade-xdg", "" => "empty", _ => dataDir }, err);
            Assert.DoesNotContain("display", err);
            Assert.Equal("x", File.ReadAllText(file));
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
        }
    }

    // ---- bad settings ----

    [Theory]
    [InlineData("repeated-key", true)]
    [InlineData("directory", true)]
    [InlineData("fifo", false)]
    [InlineData("huge", false)]
    [InlineData("not-utf8", false)]
    public void Unusable_settings_stop_game_and_sandbox_naming_the_file(string how, bool sandboxToo)
    {
        PlantGoodRecord();
        string settings = Path.Combine(_dir, "settings.json");
        switch (how)
        {
            // The first of the two keys is valid, so the file must be refused for the repetition
            // itself, without printing the second key.
            case "repeated-key": File.WriteAllText(settings, "{ \"saveKey\": \"Barricade#SaveKey2026\", \"saveKey\": \"Other#Key#0123456789\" }"); break;
            case "directory": Directory.CreateDirectory(settings); break;
            case "fifo": MakeFifo(settings); break;
            // 5 MiB here, not the 5 GiB of the save test: settings of this size must already be
            // refused.
            case "huge": using (var fs = File.Create(settings)) fs.SetLength(5L << 20); break;
            case "not-utf8": File.WriteAllBytes(settings, new byte[] { (byte)'{', 0xff, 0xfe, (byte)'}' }); break;
        }
        var (code, err) = Launch();
        Assert.Equal(2, code);
        Assert.Contains("settings.json", err);
        Assert.DoesNotContain("Other#Key", err);
        Assert.Equal(_good, File.ReadAllBytes(Main));
        // Unusable settings leave the key in doubt, so the save must not be judged corrupt and
        // moved.
        Assert.Empty(Directory.GetFiles(_dir, "PlayerData.xml.*-*"));
        if (!sandboxToo) return;
        (code, err) = Capture(() => SandboxCommand.Run(new[] { "--data-dir", _dir, "--port", "0" }));
        Assert.Equal(2, code);
        Assert.Contains("settings.json", err);
        Assert.DoesNotContain("Other#Key", err);
    }

    // ---- bad command line ----

    [Theory]
    [InlineData("--level", "46")]
    [InlineData("--level", "999")]
    [InlineData("--level", "2147483647")]
    [InlineData("--seconds", "1e30")]
    [InlineData("--seconds", "86401")]
    public void Out_of_range_options_print_the_usage_and_write_nothing(string option, string value)
    {
        // This folder is never created by the test, so its absence afterwards shows that options
        // are checked before anything is written.
        string fresh = Path.Combine(_root, "never-made");
        var (code, err) = Capture(() => GameLauncher.Run(new[] { "--headless", "--data-dir", fresh, "--scene", "Gameplay", option, value }));
        Assert.Equal(2, code);
        Assert.Contains("usage:", err);
        Assert.Contains(option, err);
        Assert.False(Directory.Exists(fresh));

        (code, err) = Capture(() => SimulateCommand.Run(new[] { "--level", "1", "--seconds", "1e30" }));
        // The simulate command checks its own options and prints its own usage line, whichever
        // option the case is about.
        Assert.Equal(2, code);
        Assert.Contains("usage: Barricade simulate", err);
    }
}
