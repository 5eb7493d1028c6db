/*
 * Runs the whole start once per damaged input and case, with a local server standing in for the
 * remote config service. Each case begins from a freshly prepared folder and a sound remote
 * answer, then damages just the one source under test, so a failure points to that source. The
 * mutator is seeded from the source's name, which keeps the damage of one source independent of
 * the others.
 */
using Grazio.Engine;
using Grazio.Engine.Resources;
using Grazio.Game.Tests.Configs;
using Orvelle.Bramlet.Characters;
using Varnhold.Configs.Cache;
using Varnhold.Configs.FirebaseRemoteConfigs;
using static Grazio.Game.Tests.Fuzz.FuzzStart;

namespace Grazio.Game.Tests.Fuzz;

/// <summary>
/// Every other file a user can touch, damaged, under a data folder that holds a saved level: the start reaches the
/// home window at that level whatever the file holds, and the saved level is still on disk afterwards.
/// </summary>
public class StartFuzzTests
{
    public static TheoryData<string> Sources => new()
    {
        "prefs.json",
        CacheIoWorker.FileName,
        HttpRemoteConfigService.StateFileName,
        "remote answer",
        "remote config text",
        "names file",
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void A_damaged_input_still_starts_at_the_saved_level(string source)
    {
        var mutator = new Mutator(Seed(source));
        for (var i = 0; i < Mutator.Cases(4); i++)
        {
            var what = $"{source} case {i}";
            using var folder = Prepared();
            using var server = new LocalServer { Answer = _ => (200, RemoteAnswer) };
            Action<Platform>? prepare = null;
            switch (source)
            {
                case "remote answer":
                    var answer = mutator.Mutate(RemoteAnswer, Shipped("level_main"));
                    server.Answer = _ => (200, answer);
                    break;
                case "remote config text":
                    // The damaged key moves on with each case and wraps round, and the text of the
                    // following key serves as the mutator's second input. The other texts in the
                    // answer stay sound.
                    var key = RemoteKeys[i % RemoteKeys.Length];
                    var texts = RemoteKeys.ToDictionary(k => k, WithMeta);
                    texts[key] = mutator.Mutate(texts[key], WithMeta(RemoteKeys[(i + 1) % RemoteKeys.Length]));
                    var damaged = Answer(texts);
                    server.Answer = _ => (200, damaged);
                    break;
                case "names file":
                    var names = mutator.Mutate(Shipped(RandomName.NamesPath));
                    prepare = p => p.Resources.Override(RandomName.NamesPath, new TextAsset("CharactersNames", names));
                    break;
                default:
                    // Sources that are file names end up here, so a new one needs no case of its
                    // own, only an entry in Baseline under the same name.
                    File.WriteAllBytes(folder.Combine(source), mutator.Mutate(Baseline.Value[source]));
                    break;
            }

            var start = GameStart.Run(folder.Path, prepare, what, server.Address.ToString());

            AssertPlayableAtSavedLevel(start, folder.Path, what);
        }
    }
}
