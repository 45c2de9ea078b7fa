namespace Client;

// The toolkit's pictures: the logo (packaged or from the chosen server's address), its animation, the blue tick
// and the chat-command button and help window.
public partial class ModFunc
{
    public const int FrameGif = 30, TickFrames = 20;
    public const string LogoPath = "/logo/logo111.png";

    public static Image imgLogoBig;
    public static Image[] logos = new Image[FrameGif];
    public static Image[] ticks = new Image[TickFrames];
    public static Image imgCommandChat, imgMenuChat, imgCloseButton, imgMenuChatButton, imgMenuChatButtonFocus, imgNew;

    private static bool logosFromRoot;

    /// <summary>Counts logo requests: a download that finishes after a newer request is dropped.</summary>
    private static int logoRequest;

    public void LoadTickImages()
    {
        for (var i = 0; i < TickFrames; i++) ticks[i] = GameCanvas.loadImage("/tick/tick_" + i);
    }

    public void LoadLogoGif()
    {
        for (var i = 0; i < FrameGif; i++) logos[i] = GameCanvas.loadImage("/logos/frame_" + i + ".png");
    }

    public void LoadImgMenuChat()
    {
        imgCommandChat = GameCanvas.loadImage("/mainImage/commandChat.png");
        imgMenuChat = GameCanvas.loadImage("/mainImage/MenuChat.png");
        imgCloseButton = GameCanvas.loadImage("/mainImage/myTexture2dbtX.png");
        imgMenuChatButton = GameCanvas.loadImage("/mainImage/myTexture2dbtnl.png");
        imgMenuChatButtonFocus = GameCanvas.loadImage("/mainImage/myTexture2dbtnlf.png");
        imgNew = GameCanvas.loadImage("/mainImage/new.png");
    }

    /// <summary>The animation frames and the logo from the resource folder; a missing picture stops the loading,
    /// those loaded before it stay.</summary>
    public void LoadLogoImages()
    {
        LoadLogoImages2();
        if (!isLogo) return;
        var logo = GameCanvas.LoadImageFromRoot(LogoPath);
        if (logo == null) Cout.LogWarning("logo not found: " + LogoPath);
        else imgLogoBig = logo;
    }

    public void LoadLogoImages2()
    {
        // Each server choice comes here; the frames are read once.
        if (!isLogoGif || logosFromRoot) return;
        for (var i = 0; i < FrameGif; i++)
        {
            var frame = GameCanvas.LoadImageFromRoot("/logos/frame_" + i + ".png");
            if (frame == null)
            {
                Cout.LogWarning("logo frame not found: " + i);
                return;
            }
            logos[i] = frame;
        }
        logosFromRoot = true;
    }

    /// <summary>The logo of the chosen server: its address's picture when it names one (fetched and decoded off
    /// the main thread, within the downloader's size and time limits), else the packaged one. A failed download
    /// keeps the logo there was.</summary>
    public void getImage()
    {
        var request = ++logoRequest;
        var url = imageUrl;
        if (string.IsNullOrEmpty(url) || !isUrlLogo || url == "lord")
        {
            LoadLogoImages();
            return;
        }
        ImageDownloader.Fetch(url, img =>
        {
            if (request != logoRequest || img == null) return;
            imgLogoBig = img;
        });
    }
}
