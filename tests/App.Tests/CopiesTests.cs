using Engine;

namespace App.Tests;

[CollectionDefinition("app", DisableParallelization = true)]
public sealed class AppCollection;

[Collection("app")]
public sealed class CopiesTests() : HeadlessAppTest("copies")
{
    [Fact]
    public void Copies_keep_their_own_statics_and_only_the_front_copy_paints()
    {
        var copies = ClientCopies.LoadAll();
        SceneManager.LoadScene("KVOL");
        _loop.StepFrames(5);
        SceneManager.LoadScene("KVO2");
        _loop.StepFrames(20);

        Assert.Equal(25, copies[0].Probe("mainCount"));
        Assert.Equal(20, copies[1].Probe("mainCount"));
        Assert.Null(copies[2].Probe("mainCount"));

        // Copy 1 is behind: it updates but does not paint.
        TabMn.tab = TabE.Tab2;
        var paints1 = (int)copies[0].Probe("paintCount")!;
        _loop.StepFrames(3);
        Assert.Equal(paints1, copies[0].Probe("paintCount"));
        Assert.Equal(28, copies[0].Probe("mainCount"));
    }

    [Fact]
    public void Reloading_a_running_copy_keeps_one_host_and_selects_its_tab()
    {
        ClientCopies.LoadAll();
        SceneManager.LoadScene("KVOL");
        _loop.StepFrames(12);
        SceneManager.LoadScene("KVO2");
        _loop.StepFrames(2);
        TabMn.tab = TabE.Tab2;
        SceneManager.LoadScene("KVOL");
        _loop.StepFrames(1);
        Assert.Equal(TabE.Tab1, TabMn.tab);
        Assert.Equal(2, Objects.All.Count(o => o.Name.StartsWith("Main", StringComparison.Ordinal)));
    }
}
