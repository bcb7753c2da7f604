/*
 * Writes a faulty controller file for each case, runs Content.Check on it and requires a single
 * fault that starts with the file's path relative to the content root and contains the expected
 * place and reason.
 */
namespace Blackfern.Platform.Tests.Animation;

public sealed class ControllerFileTests
{
    /// <summary>
    /// Each case has one mistake: no states, a missing clip file, an unknown parameter type, a bool
    /// compared as a number, an unknown target state or an unknown parameter. Most states named A
    /// have no clip, and as only one fault may appear, that is accepted and not a fault in itself.
    /// </summary>
    [Theory]
    [InlineData("""{ "states": [] }""", "$.states: a controller needs at least one state")]
    [InlineData("""{ "states": [ { "name": "A", "clip": "animations/none" } ] }""", "$.states[0].clip: animations/none.anim.json: no such asset file")]
    [InlineData("""{ "parameters": { "X": "vector" }, "states": [ { "name": "A" } ] }""", "$.parameters.X: parameter \"X\": expected")]
    [InlineData("""{ "parameters": { "Go": "bool" }, "states": [ { "name": "A" } ], "transitions": [ { "from": "A", "to": "A", "when": ["Go > 1"] } ] }""", "\"Go\" is a bool")]
    [InlineData("""{ "states": [ { "name": "A" } ], "transitions": [ { "from": "A", "to": "B", "atEnd": true } ] }""", "$.transitions[0].to: no state \"B\"")]
    [InlineData("""{ "states": [ { "name": "A" } ], "transitions": [ { "from": "A", "to": "A", "when": ["Missing"] } ] }""", "$.transitions[0].when[0]: no parameter \"Missing\"")]
    public void A_faulty_controller_file_is_reported_in_one_line_naming_the_file_and_place(string json, string expected)
    {
        using var content = new TestContent();
        content.File("animations/bad.controller.json", json);
        using var s = Scenario.Empty(content.Root);
        // Assert.Single also fails when nothing is reported, so a check that lets a bad file
        // through is caught here.
        var fault = Assert.Single(s.Runtime.Content.Check(Path.Combine(content.Root, "animations", "bad.controller.json"))).ToString();
        Assert.StartsWith("animations/bad.controller.json: ", fault);
        Assert.Contains(expected, fault);
    }
}
