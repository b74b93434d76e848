/*
 * Turns the text of a graph file into an AIGraph whose records point at each other directly
 * instead of by name. Load reads the text and passes it to Parse, which refuses repeated keys,
 * builds the node tree and hands it to a Reader made for that one call. The Reader fills a single
 * name table in dependency order, and the reference converters in its serializer options look
 * names up in that same table, so a record has to be in the table before another record's field
 * can name it. Content the checks refuse ends in an AIGraphException, not in a partly built graph.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Chainwreck.Game;

namespace AIBase;

/// <summary>
/// Loads the AI graph from JSON. The file holds the names of the remain marker and the start state, and four lists of
/// records (states, actions, detections, transitions) that refer to each other by name. Action, detection and
/// transition records name their kind by catalogue path in "Kind"; every other key is a field of that kind. Unknown
/// kinds, unknown fields, unset references and names that lead nowhere are refused with the file and record named.
/// </summary>
public static class AIGraphLoader
{
    /// <summary>The arena's AI graph, relative to the content folder.</summary>
    public const string DefaultFile = "StateMachine/AIGraph.json";

    private const string KindKey = "Kind";
    private const string NameKey = "Name";

    /// <summary>
    /// Read refuses any top-level key not listed here, so a new section must be added here as well
    /// as read there.
    /// </summary>
    private static readonly string[] TopKeys = ["RemainState", "AIStartState", "States", "Actions", "Detections", "Transitions"];
    /// <summary>
    /// States are filled by hand, not by the serializer, so this list does for them what
    /// UnmappedMemberHandling does for the other records.
    /// </summary>
    private static readonly string[] StateKeys = [NameKey, "Personality", "Actions", "Transitions"];

    /// <summary>
    /// Shared by both parses of the text, so the search for repeated keys and the node tree accept
    /// the same comments and trailing commas.
    /// </summary>
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Reads the AI graph that ships with the game afresh.</summary>
    public static AIGraph LoadDefault(GraphKinds? kinds = null) =>
        Load(Path.Combine(GameInfo.ContentFolder, DefaultFile), kinds);

    /// <summary>
    /// A file that cannot be opened or read is reported with the same exception type as a malformed
    /// one, keeping the cause as the inner exception.
    /// </summary>
    public static AIGraph Load(string path, GraphKinds? kinds = null)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AIGraphException($"AI graph '{path}': cannot be read: {e.Message}", e);
        }
        return Parse(json, path, kinds);
    }

    /// <summary>Builds a graph from the text of a graph file; <paramref name="fileName"/> only names it in errors.</summary>
    public static AIGraph Parse(string json, string fileName, GraphKinds? kinds = null)
    {
        kinds ??= GraphKinds.Default;
        JsonObject root;
        try
        {
            // The node tree cannot hold a key twice (it fails at the first look-up), so repeats are found first.
            using (var document = JsonDocument.Parse(json, DocumentOptions))
            {
                if (RepeatedKeys.Find(document.RootElement) is { } repeat)
                    throw new AIGraphException($"AI graph '{fileName}': {Describe(repeat)}");
            }
            // The text "null" gives a null node, and a list or bare value fails the cast, so each
            // ends in this refusal.
            root = JsonNode.Parse(json, documentOptions: DocumentOptions) as JsonObject
                   ?? throw new AIGraphException($"AI graph '{fileName}': the file must hold one object.");
        }
        catch (JsonException e)
        {
            throw new AIGraphException($"AI graph '{fileName}': not valid JSON: {e.Message}", e);
        }

        var reader = new Reader(fileName, kinds);
        return reader.Read(root);
    }

    /// <summary>
    /// An empty path means the root object; the record's name is added only when the repeat carries
    /// one.
    /// </summary>
    private static string Describe(RepeatedKeys.Repeat repeat)
    {
        string where = repeat.Path.Length == 0 ? "at the top of the file" : $"in {repeat.Path}";
        string name = repeat.ObjectName is null ? "" : $" (the record named '{repeat.ObjectName}')";
        return $"field '{repeat.Key}' is given more than once {where}{name}";
    }

    /// <summary>
    /// Holds the state of one parse. The name table grows as Read runs, so an instance serves a
    /// single Read; a second would add the same names again.
    /// </summary>
    private sealed class Reader
    {
        private readonly string _fileName;
        private readonly GraphKinds _kinds;
        /// <summary>
        /// Field initializers run before the constructor body, so the table already exists when
        /// MakeOptions gives it to the converters.
        /// </summary>
        private readonly GraphNameTable _names = new();
        private readonly JsonSerializerOptions _options;

        public Reader(string fileName, GraphKinds kinds)
        {
            _fileName = fileName;
            _kinds = kinds;
            _options = MakeOptions();
        }

        public AIGraph Read(JsonObject root)
        {
            foreach (var (key, _) in root)
                if (Array.IndexOf(TopKeys, key) < 0) throw Fail($"unknown key '{key}'");

            // The shape and names of all four lists are checked before any record is built.
            var states = Records(root, "States", "state");
            var actions = Records(root, "Actions", "action");
            var detections = Records(root, "Detections", "detection");
            var transitions = Records(root, "Transitions", "transition");

            // States first as empty shells, so any record may name any state; then the kinds in the order they use
            // each other (transitions name detections).
            foreach (var (name, _) in states) _names.States.Add(name, new State { Name = name });
            foreach (var (name, obj) in detections) _names.Detections.Add(name, ReadKind<Detect>(name, obj, "detection"));
            foreach (var (name, obj) in actions) _names.Actions.Add(name, ReadKind<Action>(name, obj, "action"));
            foreach (var (name, obj) in transitions) _names.Transitions.Add(name, ReadKind<Transition>(name, obj, "transition"));
            // Last, because a state's lists need the finished action and transition tables. The
            // shells are completed in place, so references already taken to them stay good.
            foreach (var (name, obj) in states) FillState(_names.States[name], obj);

            var remain = NamedState(root, "RemainState");
            var start = NamedState(root, "AIStartState");
            return new AIGraph(_names.States, _names.Actions, _names.Detections, _names.Transitions, remain, start);
        }

        private JsonSerializerOptions MakeOptions()
        {
            var options = new JsonSerializerOptions
            {
                IncludeFields = true,
                UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
                ReadCommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            };
            // Each converter matches only its exact declared type. A field declared as Detect is
            // therefore read as a name, while ReadKind's request for a concrete kind such as
            // DetectTargetWithinDistance passes the converters by and is read as an object with
            // fields.
            options.Converters.Add(new GraphReferenceConverter<State>(_names));
            options.Converters.Add(new GraphReferenceConverter<Action>(_names));
            options.Converters.Add(new GraphReferenceConverter<Detect>(_names));
            options.Converters.Add(new GraphReferenceConverter<Transition>(_names));
            // Lets a file write an enum by name, such as "Smaller" for Operator; the number 1 is
            // accepted too.
            options.Converters.Add(new JsonStringEnumConverter());
            foreach (var converter in TuningJsonConverters.All) options.Converters.Add(converter);
            return options;
        }

        /// <summary>
        /// Returns the records in file order, each with its name; a missing or null list counts as
        /// empty. Names must be unique within one list only, so an action and a detection may share
        /// one, and case matters: "Chase" and "chase" are two records. Numbers in the messages
        /// count from 1.
        /// </summary>
        private List<(string Name, JsonObject Obj)> Records(JsonObject root, string key, string label)
        {
            var list = new List<(string, JsonObject)>();
            if (!root.TryGetPropertyValue(key, out var node) || node is null) return list;
            if (node is not JsonArray array) throw Fail($"'{key}' must be a list of {label} records");
            var seen = new HashSet<string>(StringComparer.Ordinal);
            for (int i = 0; i < array.Count; i++)
            {
                if (array[i] is not JsonObject obj) throw Fail($"{label} number {i + 1} is not a record");
                if (!obj.TryGetPropertyValue(NameKey, out var nameNode) || nameNode is not JsonValue v ||
                    !v.TryGetValue(out string? name) || string.IsNullOrWhiteSpace(name))
                    throw Fail($"{label} number {i + 1} has no \"{NameKey}\"");
                if (!seen.Add(name)) throw Fail($"two {label} records are named '{name}'");
                list.Add((name, obj));
            }
            return list;
        }

        private T ReadKind<T>(string name, JsonObject obj, string label) where T : class
        {
            if (!obj.TryGetPropertyValue(KindKey, out var kindNode) || kindNode is not JsonValue kv ||
                !kv.TryGetValue(out string? kind))
                throw Fail($"{label} '{name}' has no \"{KindKey}\"");
            // Find also gives null when the path belongs to another family, so a detection's path
            // in the action list is reported as unknown.
            var type = _kinds.Find<T>(kind) ?? throw Fail($"{label} '{name}': unknown kind '{kind}'");

            // "Kind" is no field of the record and the options refuse unmapped keys, so it is
            // taken out, from a copy that leaves the parsed tree as it was. "Name" stays in and is
            // read like any other field.
            var fields = (JsonObject)obj.DeepClone();
            fields.Remove(KindKey);
            T record;
            try
            {
                record = (T)(fields.Deserialize(type, _options) ?? throw Fail($"{label} '{name}' is empty"));
            }
            catch (JsonException e)
            {
                throw Fail($"{label} '{name}': {Describe(e)}", e);
            }
            // The serializer accepts a record with fields left out, so what must be set is checked
            // on the finished object.
            CheckReferencesSet(record, $"{label} '{name}'");
            CheckRanges(record, $"{label} '{name}'");
            return record;
        }

        private void FillState(State state, JsonObject obj)
        {
            foreach (var (key, _) in obj)
                if (Array.IndexOf(StateKeys, key) < 0) throw Fail($"state '{state.Name}': unknown field '{key}'");
            // Missing or null leaves the state's own default in place; an empty or blank text is
            // refused.
            if (obj.TryGetPropertyValue("Personality", out var personality) && personality is not null)
            {
                if (personality is not JsonValue pv || !pv.TryGetValue(out string? way) || string.IsNullOrWhiteSpace(way))
                    throw Fail($"state '{state.Name}': 'Personality' must be a name");
                state.Personality = way;
            }
            state.Actions = NameList(state, obj, "Actions", _names.Actions, "action");
            state.Transitions = NameList(state, obj, "Transitions", _names.Transitions, "transition");
        }

        /// <summary>
        /// Resolves a state's list of names in file order; a missing or null list gives an empty
        /// array. The entries are the table's own objects, so two states naming the same action
        /// share one instance and whatever it keeps in its fields.
        /// </summary>
        private T[] NameList<T>(State state, JsonObject obj, string key, Dictionary<string, T> table, string label)
        {
            if (!obj.TryGetPropertyValue(key, out var node) || node is null) return [];
            if (node is not JsonArray array) throw Fail($"state '{state.Name}': '{key}' must be a list of {label} names");
            var result = new T[array.Count];
            for (int i = 0; i < array.Count; i++)
            {
                if (array[i] is not JsonValue v || !v.TryGetValue(out string? name))
                    throw Fail($"state '{state.Name}': entry {i + 1} of '{key}' is not a {label} name");
                if (!table.TryGetValue(name, out var found))
                    throw Fail($"state '{state.Name}': there is no {label} named '{name}'");
                result[i] = found;
            }
            return result;
        }

        /// <summary>
        /// Unlike the record lists, these two names are required: a missing key, a null or a value
        /// that is not text is refused.
        /// </summary>
        private State NamedState(JsonObject root, string key)
        {
            if (!root.TryGetPropertyValue(key, out var node) || node is not JsonValue v || !v.TryGetValue(out string? name))
                throw Fail($"\"{key}\" must name a state");
            return _names.States.TryGetValue(name, out var state) ? state : throw Fail($"\"{key}\": there is no state named '{name}'");
        }

        // A record that names nothing where a state or detection is required would fail in the middle of play; a
        // reference the kind declares as optional (nullable) may be left out.
        private void CheckReferencesSet(object record, string what)
        {
            // Reads the nullable annotations at run time: a field declared State must be set,
            // while one declared State? may stay null.
            var nullability = new NullabilityInfoContext();
            foreach (var field in record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                var value = field.GetValue(record);
                if (IsReference(field.FieldType) && value is null &&
                    nullability.Create(field).WriteState == NullabilityState.NotNull)
                    throw Fail($"{what}: field '{field.Name}' is not set");
                if (value is not Array array) continue;
                // Entries are held to a stricter rule than fields: a null reference in an array is
                // refused even if the element type is nullable.
                for (int i = 0; i < array.Length; i++)
                {
                    var item = array.GetValue(i);
                    if (item is null && IsReference(field.FieldType.GetElementType()!))
                        throw Fail($"{what}: entry {i + 1} of '{field.Name}' is not set");
                    // Here the entry itself exists but its State was left out, which the null test
                    // above cannot see.
                    if (item is WeightedState { State: null })
                        throw Fail($"{what}: entry {i + 1} of '{field.Name}' names no state");
                }
            }
        }

        // Each number within its field's range (a radius of -30 or a node distance of 0 would make no path at all),
        // the weights of a weighted transition's states included.
        private void CheckRanges(object record, string what)
        {
            foreach (var field in record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                var value = field.GetValue(record);
                if (TuningRanges.Problem(field, value) is { } problem) throw Fail($"{what}: field '{field.Name}' {problem}");
                if (value is not WeightedState[] weighted) continue;
                // The weights sit one level down, where the loop over the record's own fields does
                // not reach; their range comes from the Weight field of WeightedState.
                var weight = typeof(WeightedState).GetField(nameof(WeightedState.Weight))!;
                for (int i = 0; i < weighted.Length; i++)
                    if (TuningRanges.Problem(weight, weighted[i].Weight) is { } outside)
                        throw Fail($"{what}: entry {i + 1} of '{field.Name}': field 'Weight' {outside}");
            }
        }

        /// <summary>
        /// Subclasses count for the three kind families, so a field typed as one particular
        /// detection is checked as well.
        /// </summary>
        private static bool IsReference(Type type) =>
            type == typeof(State) || typeof(Action).IsAssignableFrom(type) || typeof(Detect).IsAssignableFrom(type) ||
            typeof(Transition).IsAssignableFrom(type);

        /// <summary>
        /// The path "$" is the record itself and would tell the reader nothing; a bad value in
        /// Distance adds "(at $.Distance)".
        /// </summary>
        private static string Describe(JsonException e) =>
            e.Path is null or "$" ? e.Message : $"{e.Message} (at {e.Path})";

        /// <summary>
        /// Builds the exception without throwing it, so callers write "throw Fail(...)", which also
        /// fits inside ?? and ?: expressions and shows the compiler that the path ends there.
        /// </summary>
        private AIGraphException Fail(string problem, Exception? inner = null) => new($"AI graph '{_fileName}': {problem}", inner);
    }
}
