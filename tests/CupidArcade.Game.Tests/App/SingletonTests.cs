/*
 * Pins down how the two singleton bases find, create, cache and give up their component. Small
 * probe types stand for real managers, and two registered scenes each build one with its own
 * label, so a test can tell which instance a lookup returned. Instance may create and cache,
 * Exists reports on the cache, and Find just looks. The tests step the host after destroying
 * objects, so that the removal has happened before the next lookup.
 */
using CupidArcade.Game.App;
using CupidArcade.Platform.Core;
using OrvantaSDK;

namespace CupidArcade.Game.Tests.App;

public sealed class ProbeManager : Singleton<ProbeManager>
{
    /// <summary>
    /// Set by whoever adds the component; it stays empty on one that a lookup created, which is how
    /// the tests recognise it.
    /// </summary>
    public string Label = "";
}

public sealed class ProbeSdkManager : OV_Singleton<ProbeSdkManager> { }

public class SingletonTests
{
    private const int SceneA = 40, SceneB = 41;

    /// <summary>
    /// The host stays unbooted, so the game's own scenes do not run. Both scenes name their object
    /// Manager, which leaves the label as the way to tell them apart.
    /// </summary>
    private static GameHost HostWithScenes()
    {
        var game = new GameHost(boot: false);
        SceneManager.Register(SceneA, "A", _ => new GameObject("Manager").AddComponent<ProbeManager>().Label = "A");
        SceneManager.Register(SceneB, "B", _ => new GameObject("Manager").AddComponent<ProbeManager>().Label = "B");
        return game;
    }

    [Fact]
    public void Lookup_finds_the_scene_component_caches_it_and_searches_again_after_a_scene_change()
    {
        using var game = HostWithScenes();
        game.Host.LoadScene(SceneA);
        // The component is already in the scene, but nothing has looked it up yet, so the cache is
        // empty. Reading Instance fills it.
        Assert.False(ProbeManager.Exists());
        var a = ProbeManager.Instance;
        Assert.Equal("A", a.Label);
        Assert.True(ProbeManager.Exists());
        Assert.Same(a, ProbeManager.Instance);

        game.Host.LoadScene(SceneB);
        game.Step();
        Assert.False(ProbeManager.Exists());
        var b = ProbeManager.Instance;
        Assert.Equal("B", b.Label);
        Assert.NotSame(a, b);
    }

    [Fact]
    public void Without_a_component_a_bare_one_is_made_on_an_object_named_after_the_type()
    {
        using var game = HostWithScenes();
        game.Host.LoadScene(SceneA);
        // Removes the scene's own component, so the next lookup has nothing to find and must
        // create one.
        GameObject.Destroy(GameObject.Find("Manager"));
        game.Step();
        var made = ProbeManager.Instance;
        Assert.Equal("ProbeManager", made.GameObject.Name);
        Assert.Equal("", made.Label);
        Assert.Same(made, ProbeManager.Instance);
        // Instance was read twice above; a single component shows that the second read used the
        // cache.
        Assert.Single(GameObject.FindObjectsOfType<ProbeManager>());
    }

    [Fact]
    public void The_first_found_stays_cached_while_a_second_lives_beside_it_and_Reset_searches_again()
    {
        using var game = HostWithScenes();
        game.Host.LoadScene(SceneA);
        var first = ProbeManager.Instance;
        new GameObject("Second").AddComponent<ProbeManager>().Label = "second";
        game.Step();
        Assert.Same(first, ProbeManager.Instance);
        Assert.Equal(2, GameObject.FindObjectsOfType<ProbeManager>().Count);

        // Reset empties the cache but leaves both components alive. The check after it asks for
        // some instance, not for a particular one of the two.
        first.Reset();
        Assert.False(ProbeManager.Exists());
        Assert.NotNull(ProbeManager.Instance);
        Assert.True(ProbeManager.Exists());
    }

    [Fact]
    public void OV_Singleton_refuses_every_lookup_once_a_component_was_destroyed()
    {
        using var game = new GameHost(boot: false);
        // No scene supplies this component, so the first lookup creates it.
        var first = ProbeSdkManager.Instance;
        Assert.NotNull(first);
        Assert.Same(first, ProbeSdkManager.Instance);

        GameObject.Destroy(first!.GameObject);
        game.Step();
        Assert.Null(ProbeSdkManager.Instance);
        // A new live component does not lift the refusal: Instance, Exists and Find all keep
        // answering as if there were none.
        new GameObject("Again").AddComponent<ProbeSdkManager>();
        game.Step();
        Assert.Null(ProbeSdkManager.Instance);
        Assert.False(ProbeSdkManager.Exists());
        Assert.Null(ProbeSdkManager.Find());
    }

    [Fact]
    public void Find_returns_the_live_component_or_null_and_never_creates_or_caches()
    {
        using var game = HostWithScenes();
        Assert.Null(ProbeManager.Find());
        Assert.Null(ProbeSdkManager.Find());
        // Checked after the Find calls, to show that they returned null without leaving a new
        // object behind.
        Assert.Empty(GameObject.FindObjectsOfType<ProbeManager>());
        Assert.Empty(GameObject.FindObjectsOfType<ProbeSdkManager>());

        game.Host.LoadScene(SceneA);
        Assert.Equal("A", ProbeManager.Find()!.Label);
        Assert.False(ProbeManager.Exists()); // found, not cached
        var cached = ProbeManager.Instance;
        GameObject.Destroy(cached.GameObject);
        game.Step();
        Assert.Null(ProbeManager.Find());
        Assert.Empty(GameObject.FindObjectsOfType<ProbeManager>());
    }

    [Fact]
    public void Each_engine_has_its_own_cache()
    {
        ProbeManager first;
        // The block disposes the first engine while its component is still cached. The next engine
        // must start with an empty cache and not hand out that old instance.
        using (var game = HostWithScenes())
        {
            game.Host.LoadScene(SceneA);
            first = ProbeManager.Instance;
        }
        using var next = HostWithScenes();
        Assert.False(ProbeManager.Exists());
        Assert.Null(ProbeManager.Find());
        next.Host.LoadScene(SceneB);
        Assert.NotSame(first, ProbeManager.Instance);
        Assert.Equal("B", ProbeManager.Instance.Label);
    }
}
