/*
 * Turns the animator mapping of a scene file into an Animator component with its clip. Add reads
 * the mapping and hands the clip to ReadClip, which collects tracks, event times and key times,
 * then has ClipLength check them together. Steps that need other objects are queued with
 * build.Later: checking track targets, reading event bindings and enabling the animator. Bad data
 * is thrown as an error made by the source file from the offending node.
 */
using System.Numerics;
using YamlDotNet.RepresentationModel;

namespace Sprinkles.Engine;

/// <summary>An animator and its clip: keyframe tracks and events. Targets and event bindings resolve in pass two.</summary>
internal static class AnimatorReader
{
    // A shorter loop would make one frame run the clip round millions of times.
    private const float MinLoopSeconds = 0.01f;

    /// <summary>
    /// These lists name the keys each loop below is written for. A key added here needs its own
    /// branch too: in Add, whatever is not "enabled" is read as the clip.
    /// </summary>
    private static readonly string[] AnimatorKeys = ["enabled", "clip"];
    private static readonly string[] ClipKeys = ["name", "length", "loop", "flash", "tracks", "events"];
    private static readonly string[] TrackKeys = ["property", "target", "keys"];
    /// <summary>
    /// Takes in the binding reader's own keys, so a new kind of binding is accepted here without a
    /// change; ReadEventTime counts each key but "time" as a binding.
    /// </summary>
    private static readonly string[] EventKeys = ["time", .. BindingReader.Keys];

    public static void Add(SceneBuild build, FileContext context, SceneObject obj, YamlNode node)
    {
        var file = context.File;
        var animator = new Animator();
        // A missing key counts as false, and false leaves the animator's own Enabled value
        // untouched.
        bool enabled = false;
        foreach (var (key, _, value) in YamlValues.Entries(file, YamlValues.Map(file, node, "animator"), $"animator of '{obj.Path}'", AnimatorKeys))
        {
            if (key == "enabled")
            {
                enabled = YamlValues.Flag(file, value, "enabled");
            }
            else
            {
                ReadClip(build, context, obj, animator, YamlValues.Map(file, value, "clip"));
            }
        }
        // By now ReadClip has queued its target checks and event bindings, so the enabling step
        // below is queued after them.
        obj.AddComponent(animator);
        if (enabled)
        {
            // Enabling captures the pose the clip starts from, so it waits until every object stands where the data puts it.
            build.Later(() => animator.Enabled = true);
        }
    }

    private static void ReadClip(SceneBuild build, FileContext context, SceneObject obj, Animator animator, YamlMappingNode map)
    {
        var file = context.File;
        string name = obj.Name;
        float? length = null;
        bool loop = false;
        bool flash = false;
        var tracks = new List<AnimationTrack>();
        var events = new List<AnimationEvent>();
        // Event times are needed now for the clip's length, but bindings may point at objects not
        // built yet, so the node is kept for the deferred step.
        var eventNodes = new List<(float Time, YamlNode Node)>();
        // Shared by all tracks of the clip: ReadKeys adds each key's time with its node, so that a
        // time past the end can be reported at the key itself.
        var keyTimes = new List<(float Time, YamlNode Node)>();
        foreach (var (key, _, value) in YamlValues.Entries(file, map, $"clip of '{obj.Path}'", ClipKeys))
        {
            switch (key)
            {
                case "name":
                    name = YamlValues.Text(file, value, "clip name");
                    break;
                case "length":
                    length = YamlValues.Positive(file, value, "clip length");
                    break;
                case "loop":
                    loop = YamlValues.Flag(file, value, "loop");
                    break;
                case "flash":
                    flash = YamlValues.Flag(file, value, "flash");
                    break;
                case "tracks":
                    // AddRange runs the lazy Select at once, so keyTimes is full before the length
                    // is worked out below.
                    tracks.AddRange(YamlValues.List(file, value, "tracks").Select(track => ReadTrack(build, context, obj, track, keyTimes)));
                    break;
                case "events":
                    eventNodes.AddRange(YamlValues.List(file, value, "events").Select(e => ReadEventTime(file, e)));
                    break;
            }
        }
        // Waits until the loop is over because "length" and "loop" may be written after the tracks
        // and events they are checked against.
        float clipLength = ClipLength(file, map, length, loop, keyTimes.Concat(eventNodes));
        // The events list is still empty here. The deferred steps below add to this same list, so
        // the clip has to go on using it rather than a copy.
        animator.Clip = new AnimationClip(name, clipLength, loop, tracks, events) { Flash = flash };
        foreach (var (time, node) in eventNodes)
        {
            // The cast holds because ReadEventTime returns the mapping it has checked as the node.
            var eventMap = (YamlMappingNode)node;
            build.Later(() =>
            {
                var (key, value) = BindingOf(file, eventMap);
                events.Add(new AnimationEvent(time, BindingReader.Read(build, context, key, value)));
            });
        }
    }

    /// <summary>The length given, which no key or event may pass, else the time of the last of them.</summary>
    private static float ClipLength(SourceFile file, YamlMappingNode map, float? length, bool loop, IEnumerable<(float Time, YamlNode Node)> times)
    {
        // With no length given, keys at 0 and 0.5 and an event at 0.8 make a clip of 0.8 s; with
        // no keys or events either, the length is 0, which only a looping clip refuses.
        float last = 0;
        foreach (var (time, node) in times)
        {
            // A time equal to the length is accepted: with a length of 2, a key at 2 passes and
            // one at 2.5 throws.
            if (length is { } given && time > given)
            {
                throw file.Error(node, $"time {time} is past the clip's length {given}");
            }
            last = MathF.Max(last, time);
        }
        float clipLength = length ?? last;
        if (loop && clipLength < MinLoopSeconds)
        {
            throw file.Error(map, $"a looping clip must last at least {MinLoopSeconds} s");
        }
        return clipLength;
    }

    /// <summary>
    /// Checks the event's shape and takes its time in the first pass, leaving the binding's value
    /// unread until BindingOf fetches it in the deferred step.
    /// </summary>
    private static (float Time, YamlNode Node) ReadEventTime(SourceFile file, YamlNode node)
    {
        var map = YamlValues.Map(file, node, "an event ({ time: t, call: ... })");
        float? time = null;
        int bindings = 0;
        foreach (var (key, _, value) in YamlValues.Entries(file, map, "an event", EventKeys))
        {
            if (key == "time")
            {
                time = YamlValues.NonNegative(file, value, "event time");
            }
            else
            {
                bindings++;
            }
        }
        // Time is nullable so that a missing one is told apart from an event at 0, which is
        // allowed.
        if (time is null || bindings != 1)
        {
            throw file.Error(map, "an event has a time: and exactly one binding (call:, show:, hide:, enable: or disable:)");
        }
        return (time.Value, map);
    }

    /// <summary>
    /// Returns the first key that is not "time"; ReadEventTime has already made sure there is
    /// exactly one, so the order of keys in the mapping does not matter.
    /// </summary>
    private static (string Key, YamlNode Value) BindingOf(SourceFile file, YamlMappingNode map)
    {
        foreach (var (key, value) in map.Children)
        {
            if (key is YamlScalarNode { Value: { } name } && name != "time")
            {
                return (name, value);
            }
        }
        throw file.Error(map, "an event has no binding");
    }

    private static AnimationTrack ReadTrack(SceneBuild build, FileContext context, SceneObject obj, YamlNode node, List<(float, YamlNode)> keyTimes)
    {
        var file = context.File;
        var map = YamlValues.Map(file, node, "a track");
        TrackProperty? property = null;
        string? target = null;
        YamlNode? targetNode = null;
        YamlSequenceNode? keysNode = null;
        foreach (var (key, _, value) in YamlValues.Entries(file, map, $"a track of '{obj.Path}'", TrackKeys))
        {
            switch (key)
            {
                case "property":
                    property = YamlValues.Choice<TrackProperty>(file, value, "track property");
                    break;
                case "target":
                    target = YamlValues.Text(file, value, "track target");
                    targetNode = value;
                    break;
                case "keys":
                    keysNode = YamlValues.List(file, value, "keys");
                    break;
            }
        }
        if (property is not { } prop || keysNode is null)
        {
            throw file.Error(map, "a track needs property: and keys:");
        }
        // Read after the loop, since the property decides how key values are parsed and may be
        // written after "keys" in the mapping.
        var keys = ReadKeys(build, context, prop, keysNode, keyTimes);
        if (target is not null)
        {
            var from = obj;
            var targetAt = targetNode!;
            string path = target;
            // The resolved object is not kept: this step only reports a bad path at its node,
            // while the track itself carries the path as text. It is deferred because the target
            // may be built after this animator.
            build.Later(() => ObjectPaths.ResolveBelow(file, targetAt, from, path));
        }
        return new AnimationTrack(prop, keys, target);
    }

    private static List<Keyframe> ReadKeys(SceneBuild build, FileContext context, TrackProperty property, YamlSequenceNode keysNode, List<(float, YamlNode)> keyTimes)
    {
        var file = context.File;
        var keys = new List<Keyframe>();
        // Lets the first key pass the order check whatever its time.
        float previous = float.NegativeInfinity;
        foreach (var keyNode in keysNode)
        {
            if (keyNode is not YamlSequenceNode { Children.Count: 2 } pair)
            {
                throw file.Error(keyNode, $"a {Word(property)} key must be [time, {ValueShape(property)}]");
            }
            float time = YamlValues.NonNegative(file, pair.Children[0], "key time");
            // Equal times are allowed, so 0, 0.5, 0.5 passes, while 0.5 followed by 0.4 throws.
            if (time < previous)
            {
                throw file.Error(keyNode, "keys must be in time order");
            }
            previous = time;
            keys.Add(ReadKey(build, context, property, time, pair.Children[1]));
            keyTimes.Add((time, keyNode));
        }
        return keys;
    }

    /// <summary>
    /// Packs each kind of value into a keyframe's one vector: pairs fill X and Y, single numbers go
    /// in X with Y at 0, and a sprite key has a zero vector beside its picture. The last arm
    /// handles Active, so a new track property would be read as 1 or 0 until it gets an arm of its
    /// own.
    /// </summary>
    private static Keyframe ReadKey(SceneBuild build, FileContext context, TrackProperty property, float time, YamlNode value)
    {
        var file = context.File;
        return property switch
        {
            TrackProperty.Offset => new Keyframe(time, YamlValues.Pair(file, value, "an offset key value")),
            TrackProperty.Scale => new Keyframe(time, YamlValues.NumberOrPair(file, value, "a scale key value")),
            TrackProperty.Rotation => new Keyframe(time, new Vector2(YamlValues.Number(file, value, "a rotation key value"), 0)),
            TrackProperty.Alpha => new Keyframe(time, new Vector2(YamlValues.Number(file, value, "an alpha key value"), 0)),
            TrackProperty.Sprite => new Keyframe(time, Vector2.Zero, build.Sprite(context, value, "a sprite key value")),
            _ => new Keyframe(time, new Vector2(ActiveValue(file, value) ? 1 : 0, 0)),
        };
    }

    /// <summary>
    /// Compares the scalar's exact text, so "True" or "yes" throws rather than counting as true.
    /// </summary>
    private static bool ActiveValue(SourceFile file, YamlNode value)
    {
        if (value is YamlScalarNode { Value: "1" or "true" })
        {
            return true;
        }
        if (value is YamlScalarNode { Value: "0" or "false" })
        {
            return false;
        }
        throw file.Error(value, "an active key value must be 1 or 0 (or true or false)");
    }

    private static string Word(TrackProperty property) => property.ToString().ToLowerInvariant();

    /// <summary>
    /// Completes the error text in ReadKeys, as in "a rotation key must be [time, number]".
    /// Rotation and Alpha share the last arm; a new property with another shape needs its own.
    /// </summary>
    private static string ValueShape(TrackProperty property) => property switch
    {
        TrackProperty.Offset => "[x, y]",
        TrackProperty.Scale => "a number or [x, y]",
        TrackProperty.Sprite => "picture path",
        TrackProperty.Active => "1 or 0",
        _ => "number",
    };
}
