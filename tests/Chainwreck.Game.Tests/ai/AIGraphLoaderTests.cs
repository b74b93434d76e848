/*
 * Checks that a JSON graph text becomes linked state, action, detection and transition objects,
 * and that a malformed text is refused with an error saying where the trouble is. One well-formed
 * text, Good, serves both purposes: the first test parses it as it stands and follows its links,
 * while Faults derives broken variants from it through Replace. Parse receives the text itself,
 * and File is the label its error messages must quote.
 */
using System.Numerics;
using AIBase;

namespace Chainwreck.Game.Tests.AI;

public class AIGraphLoaderTests
{
    private const string File = "arena/StateMachine/Test.json";

    /// <summary>
    /// Hunt and Flee both use TurnLeft and Lucky, so sharing can be told from copying, and Bored
    /// leaves out Chance to expose the default. The layout matters too: Replace matches fragments
    /// literally, and the one that removes Detect spans a line end followed by six spaces, the
    /// indentation left once the raw string's margin of eight is stripped.
    /// </summary>
    private const string Good = """
        {
          "RemainState": "Remain",
          "AIStartState": "Hunt",
          "States": [
            { "Name": "Remain" },
            { "Name": "Hunt", "Actions": ["TurnLeft", "TurnRight"], "Transitions": ["Bored", "Lucky"] },
            { "Name": "Flee", "Actions": ["TurnLeft"], "Transitions": ["Lucky"] }
          ],
          "Actions": [
            { "Name": "TurnLeft", "Kind": "Test/Actions/Turn", "Direction": -1, "InBetween": { "x": -5, "y": 5 } },
            { "Name": "TurnRight", "Kind": "Test/Actions/Turn", "Direction": 1, "Fallback": "Flee" }
          ],
          "Detections": [
            { "Name": "Yes", "Kind": "Test/Detection/Answer", "Answer": true }
          ],
          "Transitions": [
            { "Name": "Bored", "Kind": "StateMachine/Transition/StandardTransition", "Detect": "Yes",
              "TrueState": "Flee", "FalseState": "Remain" },
            { "Name": "Lucky", "Kind": "StateMachine/Transition/WeightedRandomTransition", "Detect": "Yes", "Chance": 0.25,
              "TrueStates": [ { "Weight": 1, "State": "Hunt" }, { "Weight": 3, "State": "Flee" } ],
              "FalseStates": [ { "Weight": 1, "State": "Remain" } ] }
          ]
        }
        """;

    /// <summary>
    /// The second assembly is this test project's own. Without it the Test/... kinds used in Good
    /// would be unknown and even the sound graph would be refused.
    /// </summary>
    private static readonly GraphKinds Kinds = new(typeof(StandardTransition).Assembly, typeof(TestTurnAction).Assembly);

    [Fact]
    public void Records_are_linked_by_name_and_shared_between_states()
    {
        var graph = AIGraphLoader.Parse(Good, File, Kinds);

        var hunt = graph.State("Hunt");
        var flee = graph.State("Flee");
        Assert.Same(hunt, graph.AIStartState);
        Assert.Same(graph.State("Remain"), graph.RemainState);
        Assert.Equal(["TurnLeft", "TurnRight"], hunt.Actions.Select(a => a.Name));
        // Reference equality is the point here: both states must hold the one TurnLeft object, not
        // two with equal fields.
        Assert.Same(hunt.Actions[0], flee.Actions[0]);
        Assert.Same(hunt.Transitions[1], flee.Transitions[0]);

        var left = (TestTurnAction)hunt.Actions[0];
        Assert.Equal(-1, left.Direction);
        Assert.Equal(new Vector2(-5, 5), left.InBetween);
        // A field declared as State on an action is given by name in the text and linked like the
        // states of a transition.
        Assert.Same(flee, ((TestTurnAction)hunt.Actions[1]).Fallback);

        var bored = (StandardTransition)hunt.Transitions[0];
        // The Bored record gives no Chance, so this is the default: a transition that is not
        // gated.
        Assert.Equal(1f, bored.Chance);
        Assert.Same(graph.Detections["Yes"], bored.Detect);
        Assert.Same(flee, bored.TrueState);
        Assert.Same(graph.RemainState, bored.FalseState);

        var lucky = (WeightedRandomTransition)flee.Transitions[0];
        Assert.Equal(0.25f, lucky.Chance);
        // Weights stay as written, 1 and 3, rather than being scaled to a sum of 1, and the
        // entries keep their order.
        Assert.Equal([(1f, hunt), (3f, flee)], lucky.TrueStates.Select(w => (w.Weight, w.State!)));
    }

    /// <summary>
    /// Each row holds a broken text, the words that must locate the record and the words that must
    /// name the problem. Entries of a weighted list are counted from 1 in messages, so dropping the
    /// state of the second one gives "entry 2", while bracketed places such as Detections[0] count
    /// from 0. The row that gives an action a transition's kind expects "unknown kind", because a
    /// kind must fit the sort of record that names it.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { Replace("\"Test/Detection/Answer\"", "\"Test/Detection/Nope\""), "detection 'Yes'", "unknown kind 'Test/Detection/Nope'" },
        { Replace("\"Answer\": true", "\"Answer\": true, \"Loud\": 1"), "detection 'Yes'", "Loud" },
        { Replace("{ \"Name\": \"Remain\" }", "{ \"Name\": \"Remain\", \"Colour\": 1 }"), "state 'Remain'", "unknown field 'Colour'" },
        { Replace("\"TrueState\": \"Flee\"", "\"TrueState\": \"Fly\""), "transition 'Bored'", "there is no state named 'Fly'" },
        { Replace("\"Detect\": \"Yes\",\n      \"TrueState\"", "\"TrueState\""), "transition 'Bored'", "field 'Detect' is not set" },
        { Replace("\"Weight\": 3, \"State\": \"Flee\"", "\"Weight\": 3"), "transition 'Lucky'", "entry 2 of 'TrueStates' names no state" },
        { Replace("[\"TurnLeft\", \"TurnRight\"]", "[\"TurnLeft\", \"TurnUp\"]"), "state 'Hunt'", "there is no action named 'TurnUp'" },
        { Replace("[\"Bored\", \"Lucky\"]", "[\"Bored\", \"Unlucky\"]"), "state 'Hunt'", "there is no transition named 'Unlucky'" },
        { Replace("\"AIStartState\": \"Hunt\"", "\"AIStartState\": \"Sleep\""), "\"AIStartState\"", "no state named 'Sleep'" },
        { Replace("\"RemainState\": \"Remain\",", ""), "\"RemainState\"", "must name a state" },
        { Replace("\"Name\": \"Flee\"", "\"Name\": \"Hunt\""), "state", "two state records are named 'Hunt'" },
        { Replace("\"Kind\": \"Test/Actions/Turn\", \"Direction\": 1", "\"Direction\": 1"), "action 'TurnRight'", "no \"Kind\"" },
        { Replace("\"Test/Actions/Turn\", \"Direction\": 1", "\"StateMachine/Transition/StandardTransition\", \"Direction\": 1"),
            "action 'TurnRight'", "unknown kind" },
        { Replace("\"States\"", "\"Extra\": 1, \"States\""), File, "unknown key 'Extra'" },
        // A repeated key used to escape as a bare ArgumentException, and the game died with a stack trace.
        { Replace("\"Answer\": true", "\"Answer\": true, \"Answer\": false"), "Detections[0] (the record named 'Yes')",
            "field 'Answer' is given more than once" },
        { Replace("\"States\"", "\"AIStartState\": \"Flee\", \"States\""), "at the top of the file", "field 'AIStartState' is given more than once" },
        { Replace("\"InBetween\": { \"x\": -5, \"y\": 5 }", "\"InBetween\": { \"x\": -5, \"y\": 5, \"y\": 6 }"), "Actions[0].InBetween",
            "field 'y' is given more than once" },
        // A number beyond a float's range used to load as infinity.
        { Replace("\"Chance\": 0.25", "\"Chance\": 1e39"), "transition 'Lucky'", "1e39 is beyond the range of a float" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_graph_is_refused_naming_the_file_and_the_record(string json, string record, string problem)
    {
        var error = Assert.Throws<AIGraphException>(() => AIGraphLoader.Parse(json, File, Kinds));

        string message = error.Message;
        // The message is passed on as the failure text, so a missing fragment shows the wording
        // that was really produced.
        Assert.True(message.Contains($"'{File}'") && message.Contains(record) && message.Contains(problem), message);
    }

    private static string Replace(string from, string to)
    {
        // A fragment no longer found in Good would leave the text sound and the row without its
        // fault. This stops that while the rows are being built, before the loader is called.
        Assert.Contains(from, Good);
        return Good.Replace(from, to);
    }
}
