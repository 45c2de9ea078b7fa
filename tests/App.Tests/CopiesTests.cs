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

[Collection("app")]
public sealed class SharedPictureTests() : HeadlessAppTest("pictures")
{
    private const System.Reflection.BindingFlags Statics = System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static;

    /// <summary>The texture of a copy's picture made by one of the client's Image.createImage overloads.</summary>
    private static Texture2D Picture(IClientCopy copy, object source)
    {
        var image = copy.GetType().Assembly.GetType("Client.Image")!;
        // The overload whose first parameter takes the source; later ones keep their defaults.
        var create = image.GetMethods(Statics).Single(m => m.Name == "createImage" && m.GetParameters() is [var first, ..]
            && first.ParameterType == source.GetType() && m.GetParameters().Skip(1).All(p => p.HasDefaultValue));
        var img = create.Invoke(null, [source, .. create.GetParameters().Skip(1).Select(p => p.DefaultValue)])!;
        return (Texture2D)image.GetField("texture")!.GetValue(img)!;
    }

    /// <summary>The texture of a packaged picture as a copy's canvas loads it (drawn at zoom 4, re-sampled).</summary>
    private static Texture2D Loaded(IClientCopy copy, string path)
    {
        var asm = copy.GetType().Assembly;
        var img = asm.GetType("Client.GameCanvas")!.GetMethod("loadImage", Statics, [typeof(string)])!.Invoke(null, [path])!;
        return (Texture2D)asm.GetType("Client.Image")!.GetField("texture")!.GetValue(img)!;
    }

    [Fact]
    public void Copies_share_one_texture_for_a_packaged_picture_and_keep_their_own_downloads()
    {
        var copies = ClientCopies.LoadAll();
        const string packaged = "/res/logo/logo111.png";
        var first = Picture(copies[0], packaged);
        Assert.Same(first, Picture(copies[1], packaged));
        Assert.Same(first, Picture(copies[2], packaged));
        Assert.True(first.IsShared);
        // So is a packaged picture re-sampled to the copies' zoom.
        Assert.Same(Loaded(copies[0], "/mainImage/myTexture2dbtnl.png"), Loaded(copies[1], "/mainImage/myTexture2dbtnl.png"));

        // A copy letting go of it leaves it to the others; nobody can change it.
        first.Destroy();
        Assert.False(first.IsDestroyed);
        Assert.Throws<InvalidOperationException>(() => first.SetPixel(0, 0, Color32.White));

        var png = new Texture2D(3, 2, new Color32(10, 20, 30)).EncodePng();
        var own0 = Picture(copies[0], png);
        var own1 = Picture(copies[1], png);
        Assert.NotSame(own0, own1);
        Assert.False(own0.IsShared);
        own0.SetPixel(0, 0, Color32.White);
        Assert.Equal(new Color32(10, 20, 30), own1.GetPixel(0, 0));
    }
}
