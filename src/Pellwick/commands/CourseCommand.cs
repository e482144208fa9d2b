/*
 * Turns the arguments into one course and prints its slots. All options are checked before a scene
 * exists, so a badly formed command costs no set-up. The scene then gets its content and a player
 * record, which is new, overlaid from saved preferences, or stocked with the given cars, and a map
 * generates the course from that record. CourseWalk lands on slot after slot while the map's
 * SlotLog collects entries, and only then is the log printed. Refusals go through Fail to the
 * error writer, so the output writer receives slot lines alone.
 */
using System.Globalization;

using Pellwick.Engine;

namespace Pellwick;

/// <summary>
/// <c>pellwick course ...</c>: lays a course with the real content, pools and generator in a headless scene,
/// walks it as a run without a miss would, and prints one line per slot:
/// index TAB kind (car, board, empty) TAB car item id or "-" TAB x TAB z TAB yaw in degrees.
/// </summary>
public static class CourseCommand
{
    public const int ExitOk = 0, ExitUsage = 64;
    /// <summary>
    /// The usage text below spells this bound out by hand, so the two have to change together.
    /// </summary>
    private const int MaxSlots = 100_000;

    public const string Usage =
        "usage: pellwick course --stage N [--data-dir DIR]\n" +
        "       pellwick course --challenge --seed S --cars ID,ID,... --slots K\n" +
        "--stage      lays stage N (from 1) with the record's current car; the record is read from DIR's\n" +
        "             prefs.json when --data-dir is given, else a new record is used\n" +
        "--challenge  lays a challenge course for the owned cars ID,... (car item ids, in record order) from\n" +
        "             seed S (a 32-bit integer) and prints its first K slots (1 to 100000)\n";

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(args);
        // Null means "not given", which keeps an explicit --seed 0 apart from a missing seed in
        // the checks below.
        int? stage = null, seed = null, slots = null;
        bool challenge = false;
        string? dataDir = null, cars = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            if (a == "--challenge") { challenge = true; continue; }
            // Names are checked before a value is looked for, so an unknown last argument is
            // reported as unknown, not as lacking a value.
            if (a is not ("--stage" or "--seed" or "--slots" or "--cars" or "--data-dir"))
                return Fail(error, $"unknown argument '{a}'");
            if (i + 1 >= args.Length) return Fail(error, $"{a} needs a value");
            // Takes the next argument whatever it begins with, so --seed -5 works; a repeated
            // option overwrites the earlier value.
            string v = args[++i];
            switch (a)
            {
                case "--stage":
                    if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int s) || s < 1)
                        return Fail(error, $"--stage takes a stage number from 1, not '{v}'");
                    stage = s;
                    break;
                case "--seed":
                    if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int sd))
                        return Fail(error, $"--seed takes a 32-bit integer, not '{v}'");
                    seed = sd;
                    break;
                case "--slots":
                    if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int k) || k < 1 || k > MaxSlots)
                        return Fail(error, $"--slots takes a count from 1 to {MaxSlots}, not '{v}'");
                    slots = k;
                    break;
                case "--cars": cars = v; break;
                case "--data-dir": dataDir = v; break;
            }
        }

        // The two sides are equal when both modes are given (true, true) or neither is (false,
        // false), so one test refuses both cases.
        if (challenge == (stage != null)) return Fail(error, "give either --stage N or --challenge");
        if (challenge)
        {
            if (dataDir != null) return Fail(error, "--data-dir goes with --stage only");
            if (seed == null || cars == null || slots == null) return Fail(error, "--challenge needs --seed, --cars and --slots");
        }
        else if (seed != null || cars != null || slots != null)
            return Fail(error, "--seed, --cars and --slots go with --challenge only");

        var log = new Log { Enabled = false };
        var scene = new Scene(log: log);
        ContentCatalog.RegisterAll(scene.Resources, icons: false);
        WorldTemplates.Attach(scene.Resources);
        RM.Create(scene);

        var record = new PlayerInfo { Clock = scene.Time.Wall };
        if (dataDir != null)
        {
            if (!Directory.Exists(dataDir)) return Fail(error, $"no such folder '{dataDir}'");
            var store = PreferenceStore.OpenReadOnly(Path.Combine(dataDir, PreferenceStore.FileName), log);
            string json = store.GetString(PlayerInfo._saveKey);
            // An empty saved string skips the overlay and leaves the new record as it is.
            if (json.Length > 0 && !PlayerInfoJson.Overlay(record, json, log))
                return Fail(error, $"the record in '{store.FilePath}' is not a JSON object");
        }

        // Leads from a car's template name back to its item id for the printed column. Where
        // several car items share a template, TryAdd keeps the first in sheet order.
        var templateIds = new Dictionary<string, string>();
        foreach (var item in UserDataSheet<ItemInfo>.arr)
            if (item._itemType == E_ItemType.Car) templateIds.TryAdd(item._templateName, item._id);

        if (challenge)
        {
            // Drops whatever cars a new record starts with, so the course is laid for the listed
            // ids alone, in their given order. Ids are not trimmed: a space after a comma becomes
            // part of the id.
            record._carItems.Clear();
            foreach (var id in cars!.Split(','))
            {
                if (!UserDataSheet<ItemInfo>.dic.TryGetValue(id, out var item) || item._itemType != E_ItemType.Car)
                    return Fail(error, $"'{id}' is not a car item id");
                record._carItems.Add(new ItemCountStruct(id, 1));
            }
        }
        else if (!UserDataSheet<ItemInfo>.dic.TryGetValue(record._currentCarId, out var current) || current._itemType != E_ItemType.Car)
            return Fail(error, $"the record's current car '{record._currentCarId}' is not a car item id");

        // The course's own scene: the record's manager, the end board and the map; the printed slots come from the
        // map's seeded draws alone, whatever state a game in this process is in.
        var gmObject = new SceneObject("GM");
        // Kept inactive while GM is added, so the record is already assigned when the object is
        // switched on.
        gmObject.SetActive(false);
        scene.AddRoot(gmObject);
        gmObject.AddComponent<GM>()._playerInfo = record;
        gmObject.SetActive(true);
        scene.Instantiate(scene.Resources.Get<SceneObject>(ContentCatalog.EndBoardPath)!).SetActive(false);
        var map = Map.Create(scene);
        // Attached before generation so that slots laid by the generator are logged too; 1024 is
        // only the starting capacity.
        var slotLog = map.SlotLog = new List<MapSlot>(1024);

        int limit, count;
        if (challenge)
        {
            map._GenerateMap(null, seed);
            // The walk's limit is the map's own here, while count is just how many slots were
            // asked for; in stage mode both are the record's car count.
            limit = Map.ChallengeSlotLimit;
            count = slots!.Value;
        }
        else
        {
            map._GenerateStageMap(stage!.Value);
            limit = count = record._curMaxCarCount;
        }
        // The body is empty because Land does the work in the condition; the walk ends after count
        // slots or at the first landing that returns false.
        for (int i = 0; i < count && CourseWalk.Land(map, i, limit); i++) { }

        var line = new System.Text.StringBuilder(64);
        // Bounded both ways: with --slots 10, a log of 14 entries prints 10 lines and a log of 6
        // prints 6.
        for (int i = 0; i < count && i < slotLog.Count; i++)
        {
            var s = slotLog[i];
            string kind = s.Kind switch { MapSlotKind.Car => "car", MapSlotKind.Board => "board", _ => "empty" };
            // The slot's car is matched by its scene object's name; a slot without a car, or a
            // name no car item uses as template, prints "-".
            string id = s.Car != null && templateIds.TryGetValue(s.Car.SceneObject.Name, out var cid) ? cid : "-";
            line.Clear();
            // The invariant culture keeps a decimal point on every system, so 1.5 prints as 1.500.
            line.Append(CultureInfo.InvariantCulture, $"{s.Index}\t{kind}\t{id}\t{s.Position.X:0.000}\t{s.Position.Z:0.000}\t{s.Yaw:0.000}\n");
            output.Write(line.ToString());
        }
        return ExitOk;
    }

    private static int Fail(TextWriter error, string message)
    {
        error.Write("pellwick course: " + message + "\n" + Usage);
        return ExitUsage;
    }
}
