/*
 * Runs each entry of Maps.All through one pipeline: Sketch.Skeleton lays the shared base and
 * enclosure on a blank map, the entry's builder adds legend, shapes and markers, and Spread turns
 * path and drone coordinates from cells into metres before the map is checked, written and
 * catalogued. The Sketch calls for a map change the one MapEditor they share, and a later paint
 * replaces an earlier one, so call order decides what a cell ends up as. Builders therefore paint
 * shapes first and call Markers last, where Sketch.All reports a marker that lands on anything but
 * open floor.
 */
#:project ../../src/Hidebox.Game/Hidebox.Game.csproj
// Paints the six maps 07 to 12 through the editor's map model and saves them with its writer. Run from the
// repository root: dotnet run tools/mapgen/mapgen.cs
using System.Text.Json.Nodes;
using Hidebox.Game.Editor;

string folder = Path.Combine("content", "maps");
foreach (var (file, name, build) in Maps.All)
{
    var editor = new MapEditor(MapBlank.Create(file, name));
    var s = new Sketch(editor);
    // Goes before the builder because it paints without looking: run later, its patio and
    // enclosure would cover whatever the builder had put there. It also registers the 'W' legend
    // entry that Baffle's fence uses.
    s.Skeleton();
    build(s);
    // Must run exactly once, after the builder has set its paths and drone. A second run would
    // scale the metres again, taking 17 cells to 22.1 and then to 28.73. It comes before the check
    // so that validation and the saved file see the same final numbers.
    s.Spread();
    var check = MapValidation.Check(editor.Map);
    // Issues are only printed. The map is saved and catalogued whether or not the check passes, so
    // the console output has to be read after a run.
    Console.WriteLine($"{file}: {(check.Passes ? "loads" : string.Join("; ", check.Issues.Select(i => i.Message)))}");
    File.WriteAllText(Path.Combine(folder, file), editor.Map.Write());
    // Takes the name before the file, the reverse of MapBlank.Create above. Both are strings, so
    // swapping them would still compile.
    MapCatalogueFile.AddToFile(Path.Combine(folder, "catalogue.json"), name, file);
}

/// <summary>Paints in map units: x east, z north, on the 47-cell grid.</summary>
sealed class Sketch(MapEditor e)
{
    public MapEditor E => e;
    /// <summary>
    /// Moves the origin from the centre of the map to the grid's corner: x from -23 to 23 becomes
    /// column 0 to 46. Nothing here checks the range.
    /// </summary>
    static int Col(int x) => x + 23;
    /// <summary>
    /// Rows count southwards while z grows northwards, hence the subtraction: z 23 is row 0, z 0 is
    /// row 23 and z -23 is row 46.
    /// </summary>
    static int Row(int z) => 23 - z;

    public void At(int x, int z, char k) => e.Paint(Col(x), Row(z), k);
    /// <summary>
    /// Both corners are included. Callers give the south-west corner first, and since Row flips the
    /// axis the first row passed on is the larger one: z 13 to 14 arrives as rows 10 and 9. Cells
    /// are overwritten without a message.
    /// </summary>
    public void Rect(int x0, int z0, int x1, int z1, char k) => e.FillRectangle(Col(x0), Row(z0), Col(x1), Row(z1), k);
    /// <summary>
    /// Fills the whole block with wall, then paints the inside over it, which leaves a border one
    /// cell thick. Both sides must span at least three cells, or the inner corners cross over.
    /// Anything meant to stand inside has to be painted after the ring, because the second fill
    /// clears it.
    /// </summary>
    public void Ring(int x0, int z0, int x1, int z1, char wall, char inside = '.')
    {
        Rect(x0, z0, x1, z1, wall);
        Rect(x0 + 1, z0 + 1, x1 - 1, z1 - 1, inside);
    }
    /// <summary>
    /// Paints single cells and, unlike Rect and At, looks at what was there first. A clash is
    /// printed but the cell is painted all the same, so the new key wins.
    /// </summary>
    public void All(char k, params (int X, int Z)[] at)
    {
        foreach (var (x, z) in at)
        {
            char was = e.Map[Col(x), Row(z)];
            // Plain floor, patio and the beach's shallow water count as free. The ':' floor inside
            // a den does not, so a marker placed there is reported.
            if (was is not ('.' or ',' or '_')) Console.WriteLine($"  {k} at ({x}, {z}) paints over '{was}'");
            At(x, z, k);
        }
    }
    /// <summary>The sketch gives orange paths and the drone's patrol in cells; the map file wants metres. The blank
    /// map brings the cell size (1.3 m), the bounds and the cameras.</summary>
    public void Spread()
    {
        const float cell = MapBlank.CellSize;
        var m = e.Map;
        // Maps without paths skip the scaling. Only the numbers in wayPoints change; markerSpacing
        // keeps the value the builder gave it.
        if (m.Field("orangePaths") is JsonArray paths)
            foreach (var path in paths)
                foreach (var point in path!["wayPoints"]!.AsArray())
                    ScaleAll(point!.AsArray(), cell);
        if (m.Field("drone") is JsonObject drone)
        {
            var at = drone["position"]!.AsArray();
            // Index 1 is the height and is left alone, as is flyHeight. The rooftop's [6, 0.25,
            // 16] becomes [7.8, 0.25, 20.8].
            at[0] = Metres(at[0]!.GetValue<float>() * cell);
            at[2] = Metres(at[2]!.GetValue<float>() * cell);
            foreach (var point in drone["patrol"]!.AsArray()) ScaleAll(point!.AsArray(), cell);
        }
        // The nodes were scaled in place and still belong to the map's tree. A JsonNode can have
        // only one parent, so a deep copy is handed over instead of the attached node. When the
        // map has no paths, null is passed.
        e.SetField("orangePaths", m.Field("orangePaths")?.DeepClone());
        if (m.HasField("drone")) e.SetField("drone", m.Field("drone")!.DeepClone());
    }

    /// <summary>
    /// Multiplies every number in the array, which suits way points and patrol points because they
    /// are [x, z] pairs. A point with a height in it would have that scaled too, which is why the
    /// drone's position is handled separately.
    /// </summary>
    static void ScaleAll(JsonArray a, float by)
    {
        for (int i = 0; i < a.Count; i++) a[i] = Metres(a[i]!.GetValue<float>() * by);
    }

    /// <summary>
    /// Rounds to centimetres, so float noise from multiplying by 1.3 does not reach the file.
    /// </summary>
    static JsonNode Metres(float v) => MapDocument.Number(MathF.Round(v, 2));

    /// <summary>
    /// The text must parse to a JSON object; AsObject throws on any other kind of value. Keys are
    /// case-sensitive characters: 'w' is a map's own wall while 'W' is the enclosure fence, and 's'
    /// is a safe area while 'S' marks a seeker.
    /// </summary>
    public void Legend(char k, string json) => e.SetLegendEntry(k, JsonNode.Parse(json)!.AsObject());
    /// <summary>
    /// The value is parsed as JSON, so a plain string needs its own quotes inside the C# literal,
    /// as the notes have. Malformed text throws and stops the run.
    /// </summary>
    public void Set(string field, string json) => e.SetField(field, JsonNode.Parse(json));

    /// <summary>A hiders' den: a ring of decor, hider-only floor inside, the seek-mode barrier on its east side.</summary>
    public void Den(int x0, int z0, int x1, int z1, char decor)
    {
        // The inside gets ':' instead of the default '.', so the den floor stays distinct from
        // open floor.
        Ring(x0, z0, x1, z1, decor, ':');
        // Replaces the east side but not its two corners. For Den(-15, -15, -11, -11) the inside
        // is x -14 to -12 and the barrier is x -11, z -14 to -12.
        Rect(x1, z0 + 1, x1, z1 - 1, 'x');
    }

    /// <summary>The base on its patio, the start enclosure around the centre, and the markers every map shares.
    /// The enclosure is fenced for good on the north, west and east; only its south side drops when play begins,
    /// so a seeker cannot see a hider still standing in it from the seekers' side of the map.</summary>
    public void Skeleton()
    {
        // Patio first, base on top: what stays visible is two cells of patio to the west, east and
        // north and one row, z -1, to the south.
        Rect(-4, -1, 4, 6, ',');
        Rect(-2, 0, 2, 4, 'B');
        Legend('W', """{"kind": "wall", "style": "fence", "height": 2.4}""");
        Ring(-5, -12, 5, -2, 'W');
        // Has to follow the ring, since it replaces the ring's whole south row, corners included,
        // with the side that opens.
        Rect(-5, -12, 5, -12, '=');
        At(0, -4, 'C');
    }

    /// <summary>A short fence two metres south of the enclosure's opening, so a seeker cannot look straight in.</summary>
    public void Baffle(int x0 = -3, int x1 = 3, int z = -14) => Rect(x0, z, x1, z, 'W');

    /// <summary>
    /// Each list left out falls back to the shared default, and a list that is given replaces that
    /// default entirely, so a map that must move one coin repeats the others. Only extraObjects
    /// adds to a fixed set. Call it after the shapes, or they would cover the markers unreported.
    /// </summary>
    public void Markers(int objects, (int, int)[]? hides = null, (int, int)[]? seekers = null, (int, int)[]? extraObjects = null,
        (int, int)[]? balloons = null, (int, int)[]? skills = null, (int, int)[]? coins = null)
    {
        All('h', hides ?? [(-10, 19), (10, 19), (-19, 11), (19, 9), (-19, -9), (19, -11), (-11, -19), (9, -19)]);
        // Far from the enclosure, on the north edge: any of them can be the player's in a seek round.
        All('S', seekers ?? [(0, 20), (-17, 18), (17, 18)]);
        (int, int)[] all = [(-17, 17), (17, 17), (-18, -3), (18, -3), (-17, -17), (17, -17), .. extraObjects ?? []];
        // Takes the first entries of the six fixed places followed by the extras. A count of 8
        // therefore needs two extras and 10 needs four; too few makes the range throw, and surplus
        // extras are dropped.
        All('o', all[..objects]);
        // Keeps the field equal to the number of 'o' places requested above.
        Set("maxObjects", objects.ToString());
        All('b', balloons ?? [(4, 17), (-12, -14), (13, -14)]);
        All('k', skills ?? [(-4, 15), (-17, 4), (15, 4), (-10, -9), (10, -9), (-2, -17)]);
        All('$', coins ?? [(1, 19), (-13, 10), (13, 11), (-12, 4), (12, 4), (-7, -19), (7, -19)]);
    }

    /// <summary>
    /// Passes the names through MapDocument.Text, so they need no JSON quotes, unlike values given
    /// to Set. The sprite name is derived from the object: "Egg" gives "object-Egg".
    /// </summary>
    public void Kind(string seeker, string obj)
    {
        e.SetField("typeBossperMap", MapDocument.Text(seeker));
        e.SetField("typeObj", MapDocument.Text(obj));
        e.SetField("objectSprite", MapDocument.Text("object-" + obj));
    }
}

static class Maps
{
    /// <summary>
    /// The array order is the order in which maps are generated and added to the catalogue. A new
    /// map needs a builder method and an entry here.
    /// </summary>
    public static readonly (string File, string Name, Action<Sketch> Build)[] All =
    [
        ("07-kitchen.json", "Kitchen", Kitchen),
        ("08-school-yard.json", "School Yard", SchoolYard),
        ("09-museum.json", "Museum", Museum),
        ("10-rooftop.json", "Rooftop", Rooftop),
        ("11-beach.json", "Beach", Beach),
        ("12-winter-village.json", "Winter Village", WinterVillage),
    ];

    static void Kitchen(Sketch s)
    {
        s.Set("notes", "\"A giant kitchen: counters and a stove along the north, an island, a dining table, spilt sauce and milk that mark whoever walks through, a pantry with a door, a dumbwaiter pair and a cosy nook that is a safe area.\"");
        s.Kind("Pink", "Egg");
        s.Set("theme", """{"name": "Kitchen", "floorA": "#F5F0E6", "floorB": "#E8DFD0", "wall": "#6EC6F0", "decor": "#B0855A", "base": "#FFFFFF", "accent": "#FF5FB1"}""");
        // The builders restyle '#' but do not paint it; the pieces they draw themselves use other
        // keys.
        s.Legend('#', """{"kind": "wall", "style": "tiledWall", "height": 2.6}""");
        s.Legend('c', """{"kind": "decor", "style": "counter", "height": 1.0, "color": "#ECEFF1"}""");
        s.Legend('v', """{"kind": "decor", "style": "stove", "height": 1.0, "color": "#546E7A"}""");
        s.Legend('f', """{"kind": "decor", "style": "fridge", "height": 2.4, "color": "#E0F7FA"}""");
        s.Legend('t', """{"kind": "decor", "style": "diningTable", "height": 0.9, "color": "#A0703F"}""");
        s.Legend('e', """{"kind": "decor", "style": "cupboard", "height": 1.6, "color": "#8D6E63"}""");
        s.Legend('w', """{"kind": "wall", "style": "pantryWall", "height": 2.6, "color": "#D7CCC8"}""");
        s.Legend('D', """{"kind": "door", "style": "pantryDoor", "height": 2.2, "radiusOpenDoor": 2.5, "radiusCloseDoor": 3.5, "color": "#8C5A36"}""");
        s.Legend('~', """{"kind": "paint", "style": "tomatoSauce", "height": 0.3, "color": "#E53935"}""");
        s.Legend('m', """{"kind": "paint", "style": "milkSpill", "height": 0.3, "color": "#FFFDE7"}""");
        s.Legend('s', """{"kind": "safeArea", "style": "nookRug", "height": 2, "area": 3, "color": "#FFF3C4"}""");
        s.Legend('T', """{"kind": "teleport", "style": "dumbwaiter", "height": 0.2, "color": "#4FC3F7"}""");
        s.Rect(-14, 13, -8, 14, 'c');
        // Overwrites the middle of the counter just painted, leaving counter at x -14 to -12 and
        // -9 to -8.
        s.Rect(-11, 13, -10, 14, 'v');
        s.Rect(8, 13, 14, 14, 'c');
        s.Rect(-3, 11, 3, 12, 'c');
        s.Rect(-15, 6, -14, 7, 'f');
        s.Rect(7, -5, 12, -3, 't');
        s.Ring(9, -15, 15, -9, 'w');
        // Cuts a two-cell doorway into the pantry's north wall. It must come after the ring, which
        // would otherwise wall it up again.
        s.Rect(11, -9, 12, -9, 'D');
        s.Den(-15, -15, -11, -11, 'e');
        s.Rect(-9, -8, -7, -6, 's');
        // The sauce lies by the north-west counters, not on the way into the base: there it warned nearly every
        // newcomer delivering from the west, and the pink seeker catches only warned hiders.
        s.Rect(-13, 16, -11, 17, '~');
        s.Rect(7, 8, 8, 9, 'm');
        s.Rect(-13, 8, -12, 9, 'T');
        s.Rect(11, 0, 12, 1, 'T');
        // With its defaults the fence covers x -3 to 3 on row -14. Row -13 stays free in front of
        // the opening on row -12, and the way round is past either end.
        s.Baffle();
        // The default skill at (10, -9) would sit in the pantry wall and the default balloon at
        // (-12, -14) on the den floor, so both lists are replaced. The skill at (12, -12) lies
        // inside the pantry, behind its door.
        s.Markers(8, extraObjects: [(0, -17), (-9, 17)], balloons: [(4, 17), (-7, -17), (5, -18)],
            skills: [(-4, 15), (-17, 4), (15, 4), (-10, -9), (12, -12), (-2, -17)]);
    }

    static void SchoolYard(Sketch s)
    {
        s.Set("notes", "\"A school yard between two classrooms with doors: a slide and swings, chalk hopscotch and a puddle that mark hiders, the bike shed den and a tent that is a safe area.\"");
        s.Kind("Green", "BirthdayHat");
        s.Set("theme", """{"name": "School Yard", "floorA": "#D6D9DC", "floorB": "#C9CDD1", "wall": "#F2A65A", "decor": "#4E9A3F", "base": "#FFFFFF", "accent": "#2ECC71"}""");
        s.Legend('#', """{"kind": "wall", "style": "schoolFence", "height": 2.2}""");
        s.Legend('w', """{"kind": "wall", "style": "classroomWall", "height": 2.8, "color": "#E57373"}""");
        s.Legend('D', """{"kind": "door", "style": "classroomDoor", "height": 2.2, "radiusOpenDoor": 2.5, "radiusCloseDoor": 3.5, "color": "#6D4C41"}""");
        s.Legend('l', """{"kind": "decor", "style": "slide", "height": 2.0, "color": "#FFC233"}""");
        s.Legend('g', """{"kind": "decor", "style": "swings", "height": 2.4, "color": "#4FC3F7"}""");
        s.Legend('y', """{"kind": "decor", "style": "tree", "height": 3.5, "color": "#7A5230"}""");
        s.Legend('n', """{"kind": "decor", "style": "bench", "height": 0.5, "color": "#A0703F"}""");
        s.Legend('e', """{"kind": "decor", "style": "bikeShed", "height": 1.8, "color": "#78909C"}""");
        s.Legend('~', """{"kind": "paint", "style": "chalk", "height": 0.3, "color": "#FFF176"}""");
        s.Legend('%', """{"kind": "paint", "style": "puddle", "height": 0.3, "color": "#64B5F6"}""");
        s.Legend('s', """{"kind": "safeArea", "style": "tent", "height": 2.5, "area": 3, "color": "#FFCC80"}""");
        s.Ring(-14, 8, -6, 14, 'w');
        // Both classroom doors are in the south wall, facing the yard. They matter for play,
        // because the default coins at (-13, 10) and (13, 11) fall inside the two rooms.
        s.Rect(-11, 8, -10, 8, 'D');
        s.Ring(6, 8, 14, 14, 'w');
        s.Rect(9, 8, 10, 8, 'D');
        s.Rect(-13, -5, -11, -3, 'l');
        s.Rect(10, -3, 13, -2, 'g');
        s.All('y', (-15, -1), (15, -1));
        s.Rect(-2, 14, 1, 14, 'n');
        s.Rect(-9, -9, -7, -7, '~');
        s.Rect(6, -13, 8, -12, '%');
        s.Den(10, -15, 14, -11, 'e');
        s.Rect(-15, -15, -13, -13, 's');
        s.Baffle();
        // Six objects need no extras. The balloons are moved because the default at (13, -14) is
        // on this map's den floor.
        s.Markers(6, balloons: [(2, 18), (-8, -15), (5, -18)]);
    }

    static void Museum(Sketch s)
    {
        s.Set("notes", "\"A museum at night. The orange guard walks three glowing paths in turn: up the west wing, down the east wing, then back past the base. A dinosaur, statues and glass cases, a vault with a door, and a teleport pair between the far corners.\"");
        s.Kind("Orange", "Card");
        s.Set("theme", """{"name": "Museum", "floorA": "#E9E2D0", "floorB": "#DDD4BE", "wall": "#B39DDB", "decor": "#8D6E63", "base": "#FFFFFF", "accent": "#FF8A1F"}""");
        s.Legend('#', """{"kind": "wall", "style": "marbleWall", "height": 3.0}""");
        s.Legend('w', """{"kind": "wall", "style": "galleryWall", "height": 2.6, "color": "#9575CD"}""");
        s.Legend('D', """{"kind": "door", "style": "vaultDoor", "height": 2.2, "radiusOpenDoor": 2.5, "radiusCloseDoor": 3.5, "color": "#90A4AE"}""");
        s.Legend('q', """{"kind": "decor", "style": "glassCase", "height": 1.2, "color": "#B3E5FC"}""");
        s.Legend('u', """{"kind": "decor", "style": "statue", "height": 2.6, "color": "#ECEFF1"}""");
        s.Legend('r', """{"kind": "decor", "style": "dinosaur", "height": 3.0, "color": "#FFF8E1"}""");
        s.Legend('e', """{"kind": "decor", "style": "crate", "height": 1.6, "color": "#C8A165"}""");
        s.Legend('T', """{"kind": "teleport", "style": "teleportPad", "height": 0.2, "color": "#4FC3F7"}""");
        // This wall and the next meet at (-13, 12) and form an L open to the south and east; the
        // pair after them mirrors it on the east side.
        s.Rect(-13, 12, -9, 12, 'w');
        s.Rect(-13, 6, -13, 12, 'w');
        s.Rect(9, 12, 13, 12, 'w');
        s.Rect(13, 6, 13, 12, 'w');
        s.All('u', (-10, 8), (10, 8));
        s.Rect(-4, 10, 4, 12, 'r');
        s.Rect(-13, 1, -10, 2, 'q');
        s.Rect(10, 1, 13, 2, 'q');
        s.Rect(-15, -10, -10, -9, 'q');
        s.Rect(10, -10, 15, -9, 'q');
        s.Ring(10, -15, 15, -12, 'w');
        s.Rect(12, -12, 13, -12, 'D');
        s.Den(-15, -15, -11, -11, 'e');
        s.Rect(-14, 15, -13, 16, 'T');
        s.Rect(14, -5, 15, -4, 'T');
        // Points are [x, z] in cells, and Spread later turns 17 into 22.1. Each path starts where
        // the one before ends, and the third returns to the start of the first, so keep the shared
        // end points equal when moving one. The third path's leg along z -1 uses the only row
        // between the enclosure's north fence at z -2 and the base at z 0.
        s.Set("orangePaths", """
            [{"markerSpacing": 2, "wayPoints": [[-17, -17], [-17, 17], [0, 17]]},
             {"markerSpacing": 2, "wayPoints": [[0, 17], [17, 17], [17, -17]]},
             {"markerSpacing": 2, "wayPoints": [[17, -17], [7, -17], [7, -1], [-7, -1], [-7, -17], [-17, -17]]}]
            """);
        s.Baffle();
        // The default coins at (-13, 10) and (13, 11) would land in the gallery walls at x -13 and
        // 13, so they move inwards to x -11 and 11. The skills at z -9 move to z -6 because glass
        // cases occupy that row.
        s.Markers(10, extraObjects: [(0, -17), (-9, 16), (9, 16), (0, 18)],
            balloons: [(4, 17), (-5, -18), (5, -18)], skills: [(-4, 15), (-17, 4), (15, 4), (-12, -6), (12, -6), (-2, -17)],
            coins: [(1, 19), (-11, 10), (11, 10), (-12, 4), (12, 4), (-7, -19), (7, -19)]);
    }

    static void Rooftop(Sketch s)
    {
        s.Set("notes", "\"A city rooftop: air conditioners, a water tank, a stairwell hut with a door, two vent teleport pairs, a pigeon coop den, a greenhouse that is a safe area, and a delivery drone that takes off when the hiders win.\"");
        s.Kind("Blue", "Battery");
        s.Set("theme", """{"name": "Rooftop", "floorA": "#B0BEC5", "floorB": "#A7B6BD", "wall": "#FF8A65", "decor": "#78909C", "base": "#FFFFFF", "accent": "#3D7BFF"}""");
        s.Legend('#', """{"kind": "wall", "style": "parapet", "height": 1.6}""");
        s.Legend('a', """{"kind": "decor", "style": "airConditioner", "height": 1.6, "color": "#CFD8DC"}""");
        s.Legend('K', """{"kind": "decor", "style": "waterTank", "height": 3.2, "color": "#8D6E63"}""");
        s.Legend('v', """{"kind": "decor", "style": "chimney", "height": 1.2, "color": "#A1887F"}""");
        s.Legend('w', """{"kind": "wall", "style": "stairwell", "height": 2.8, "color": "#BCAAA4"}""");
        s.Legend('D', """{"kind": "door", "style": "metalDoor", "height": 2.2, "radiusOpenDoor": 2.5, "radiusCloseDoor": 3.5, "color": "#607D8B"}""");
        s.Legend('e', """{"kind": "decor", "style": "pigeonCoop", "height": 1.6, "color": "#D7CCC8"}""");
        s.Legend('s', """{"kind": "safeArea", "style": "greenhouse", "height": 2.5, "area": 3, "color": "#C8E6C9"}""");
        s.Legend('T', """{"kind": "teleport", "style": "ventPad", "height": 0.2, "color": "#4FC3F7"}""");
        // The second pair has its own key and colour, which keeps its two pads apart from the 'T'
        // pads although the style is the same.
        s.Legend('U', """{"kind": "teleport", "style": "ventPad", "height": 0.2, "color": "#9B59FF"}""");
        s.Rect(-13, 9, -11, 11, 'a');
        s.Rect(11, 9, 13, 11, 'a');
        s.Rect(-13, -6, -11, -4, 'a');
        s.Rect(-3, 12, 1, 14, 'K');
        s.All('v', (-8, -7), (8, -7));
        s.Ring(9, -15, 15, -10, 'w');
        s.Rect(11, -10, 12, -10, 'D');
        s.Den(-15, -1, -11, 3, 'e');
        s.Rect(-15, -15, -13, -13, 's');
        s.Rect(-8, 15, -7, 16, 'T');
        // No pad ends by the start enclosure: a seeker stepping on the far one would come out beside its opening.
        s.Rect(16, 6, 17, 7, 'T');
        s.Rect(14, -4, 15, -3, 'U');
        s.Rect(-9, 7, -8, 8, 'U');
        // Position and patrol are in cells and become metres in Spread, while the 0.25 and
        // flyHeight are final values already. The patrol is a rectangle round the base, from (-8,
        // 8) to (8, -2).
        s.Set("drone", """{"position": [6, 0.25, 16], "flyHeight": 7, "patrol": [[-8, 8], [8, 8], [8, -2], [-8, -2]], "color": "#FFC233"}""");
        s.Baffle();
        // The coins give way to the air conditioners, which cover the defaults at (-13, 10) and
        // (13, 11).
        s.Markers(8, extraObjects: [(0, -17), (9, 16)],
            balloons: [(4, 17), (-8, -15), (4, -18)],
            coins: [(1, 19), (-9, 12), (9, 12), (-12, 6), (12, 4), (-7, -19), (7, -19)]);
    }

    static void Beach(Sketch s)
    {
        s.Set("notes", "\"A sunny beach: shallow water along the south, umbrellas, a sandcastle and rocks, a beach hut with a door, sunscreen that marks hiders, a dune den and the lifeguard tower as a safe area.\"");
        s.Kind("Green", "Egg");
        s.Set("theme", """{"name": "Beach", "floorA": "#F3E2B3", "floorB": "#EAD7A0", "wall": "#4FC3F7", "decor": "#FFB74D", "base": "#FFFFFF", "accent": "#2ECC71"}""");
        s.Legend('#', """{"kind": "wall", "style": "boardwalkRail", "height": 1.8}""");
        s.Legend('_', """{"kind": "floor", "style": "shallowWater", "color": "#81D4FA"}""");
        s.Legend('u', """{"kind": "decor", "style": "umbrella", "height": 2.4, "color": "#FF7043"}""");
        s.Legend('c', """{"kind": "decor", "style": "sandcastle", "height": 1.0, "color": "#E0C080"}""");
        s.Legend('r', """{"kind": "decor", "style": "rock", "height": 1.4, "color": "#9E9E9E"}""");
        s.Legend('w', """{"kind": "wall", "style": "beachHut", "height": 2.6, "color": "#F48FB1"}""");
        s.Legend('D', """{"kind": "door", "style": "hutDoor", "height": 2.2, "radiusOpenDoor": 2.5, "radiusCloseDoor": 3.5, "color": "#FFFFFF"}""");
        s.Legend('e', """{"kind": "decor", "style": "duneGrass", "height": 1.6, "color": "#9CCC65"}""");
        s.Legend('~', """{"kind": "paint", "style": "sunscreen", "height": 0.3, "color": "#FFF59D"}""");
        s.Legend('s', """{"kind": "safeArea", "style": "lifeguardTower", "height": 2.5, "area": 3, "color": "#EF5350"}""");
        // Painted first so that later shapes and markers go on top. Several default markers, such
        // as the coins at z -19, stand in this water, and All accepts '_' as free floor, so they
        // raise no message.
        s.Rect(-21, -21, 21, -17, '_');
        s.All('u', (-10, 10), (-5, 13), (10, 10), (6, 13), (-12, -7), (12, -7));
        s.Rect(-14, 3, -12, 5, 'c');
        s.Ring(9, 3, 15, 8, 'w');
        // This door is in the hut's west wall, towards the middle of the map, so it spans two
        // cells in z instead of x.
        s.Rect(9, 5, 9, 6, 'D');
        s.Rect(11, -11, 13, -10, 'r');
        s.Rect(-15, -12, -14, -11, 'r');
        s.Den(-15, -8, -11, -4, 'e');
        s.Rect(-8, -16, -6, -15, '~');
        s.Rect(13, 13, 15, 15, 's');
        s.Baffle();
        // The skill at (15, 4) would be in the hut's east wall and moves to x 17; the coin at
        // (-12, 4) would be on the sandcastle and moves to x -9.
        s.Markers(8, extraObjects: [(0, -17), (-9, 17)], balloons: [(4, 17), (-9, -13), (8, -15)],
            skills: [(-4, 15), (-17, 4), (17, 4), (-10, -9), (10, -9), (-2, -17)],
            coins: [(1, 19), (-13, 10), (13, 11), (-9, 4), (12, 5), (-7, -19), (7, -19)]);
    }

    static void WinterVillage(Sketch s)
    {
        s.Set("notes", "\"A snowy village: two cottages with doors, pine trees and snowmen, four ice holes glowing purple (one open at a time), slush that marks hiders, a woodshed den and an igloo that is a safe area.\"");
        s.Kind("Purple", "BirthdayHat");
        s.Set("theme", """{"name": "Winter Village", "floorA": "#F4F8FB", "floorB": "#E8EFF5", "wall": "#90CAF9", "decor": "#8D6E63", "base": "#FFFFFF", "accent": "#9B59FF"}""");
        s.Legend('#', """{"kind": "wall", "style": "snowWall", "height": 2.2}""");
        s.Legend('w', """{"kind": "wall", "style": "cottage", "height": 2.8, "color": "#A1887F"}""");
        s.Legend('D', """{"kind": "door", "style": "cottageDoor", "height": 2.2, "radiusOpenDoor": 2.5, "radiusCloseDoor": 3.5, "color": "#6D4C41"}""");
        s.Legend('n', """{"kind": "decor", "style": "snowman", "height": 1.8, "color": "#FFFFFF"}""");
        s.Legend('y', """{"kind": "decor", "style": "pineTree", "height": 3.5, "color": "#2E7D32"}""");
        s.Legend('e', """{"kind": "decor", "style": "woodshed", "height": 1.8, "color": "#795548"}""");
        s.Legend('P', """{"kind": "drainPod", "style": "iceHole", "height": 0.3, "color": "#9B59FF"}""");
        s.Legend('~', """{"kind": "paint", "style": "slush", "height": 0.3, "color": "#B3E5FC"}""");
        s.Legend('s', """{"kind": "safeArea", "style": "igloo", "height": 2.5, "area": 3, "color": "#E3F2FD"}""");
        s.Ring(-14, 9, -9, 14, 'w');
        // The cottage doors face south. The default coins at (-13, 10) and (13, 11) end up indoors
        // here, so a blocked door would cut them off.
        s.Rect(-12, 9, -11, 9, 'D');
        s.Ring(9, 9, 14, 14, 'w');
        s.Rect(11, 9, 12, 9, 'D');
        s.All('n', (-13, -2), (13, -2));
        s.All('y', (-15, 3), (15, 3));
        // The south holes stand well out to the sides, so a seeker coming up one is not beside the enclosure's opening.
        s.Rect(-16, -7, -15, -6, 'P');
        s.Rect(15, -7, 16, -6, 'P');
        // All four holes are two by two cells under the same key, so one legend entry covers them.
        s.Rect(-9, 5, -8, 6, 'P');
        s.Rect(7, 11, 8, 12, 'P');
        s.Rect(6, -16, 8, -15, '~');
        s.Den(-15, -15, -11, -11, 'e');
        s.Rect(10, -15, 13, -12, 's');
        s.Baffle();
        // Ten objects need all four extras. The default balloons at (-12, -14) and (13, -14) would
        // fall on the den floor and in the igloo, hence the map's own list.
        s.Markers(10, extraObjects: [(0, -17), (-5, 17), (5, 17), (-18, 8)], balloons: [(0, 15), (-7, -15), (4, -18)]);
    }
}
