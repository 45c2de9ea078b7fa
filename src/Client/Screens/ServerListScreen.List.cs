using System.Globalization;

namespace Client;

// The server list of the copy: parsing, the stored copy, and applying the chosen server.
public partial class ServerListScreen
{
    public const string RMS_KVlink = "KVlink3";

    public static string[] nameServer, address, homeUrl, logoUrl, listVindel;
    public static int[] port;
    public static sbyte[] language, typeSv, unLockItemOption, typeReadHpMod, typeGetParam, isPaintRuby;
    public static int[] lengthServer = new int[3];
    public static bool[] hasConnected = new bool[2];
    public static sbyte serverPriority = -1;
    public static int ipSelect;
    public static string linkDefault;
    public static string linkweb = ModFunc.homeUrl;

    /// <summary>Number of servers in the list.</summary>
    public static int serverCount => address?.Length ?? 0;

    /// <summary>Parses a server list into the arrays, stores it and applies the stored choice; an empty or
    /// unreadable list changes nothing (false). No connection is started here.</summary>
    public static bool GetServerList(string json)
    {
        if (!fillList(json)) return false;
        serverPriority = 0;
        SaveIP();
        return true;
    }

    /// <summary>Fills the per-server arrays from a server list; false when it holds no server.</summary>
    public static bool fillList(string json)
    {
        var list = ServerInfo.parseList(json);
        if (list == null || list.Count == 0) return false;
        var n = list.Count;
        nameServer = new string[n];
        address = new string[n];
        homeUrl = new string[n];
        logoUrl = new string[n];
        listVindel = new string[n];
        port = new int[n];
        language = new sbyte[n];
        typeSv = new sbyte[n];
        unLockItemOption = new sbyte[n];
        typeReadHpMod = new sbyte[n];
        typeGetParam = new sbyte[n];
        isPaintRuby = new sbyte[n];
        lengthServer = new int[ServerInfo.LanguageCount];
        for (var i = 0; i < n; i++)
        {
            var s = list[i];
            nameServer[i] = s.nameServer;
            address[i] = s.address;
            port[i] = s.port;
            language[i] = s.language;
            typeSv[i] = s.typeSv;
            homeUrl[i] = s.homeUrl;
            logoUrl[i] = s.logoUrl;
            unLockItemOption[i] = s.isUnLockOptionTemplate;
            listVindel[i] = s.listVindel;
            typeReadHpMod[i] = s.typeReadHpMod;
            typeGetParam[i] = s.typeGetParam;
            isPaintRuby[i] = s.isPaintRuby;
            lengthServer[s.language]++;
        }
        // The tried flags outlive a re-read of the list, so a fail-over does not start over.
        var tried = new bool[System.Math.Max(2, n)];
        if (hasConnected != null) Array.Copy(hasConnected, tried, System.Math.Min(hasConnected.Length, tried.Length));
        hasConnected = tried;
        return true;
    }

    /// <summary>Reads the list handed over by the launcher and connects to the chosen server.</summary>
    public static void LoadIP()
    {
        try
        {
            if (Rms.loadRMS(Rms.KV_LINK_LOAD) != null)
            {
                mResources.loadLanguague(0);
                if (fillList(linkDefault))
                {
                    SplashScr.loadIP();
                    return;
                }
            }
            if (!fillList(linkDefault)) return;
            serverPriority = 0;
            SaveIP();
            GameCanvas.connect();
        }
        catch (Exception e)
        {
            Cout.caught("LoadIP", e);
        }
    }

    /// <summary>Stores the list with its variants, then applies the stored choice.</summary>
    public static void SaveIP()
    {
        try
        {
            var d = new DataOutputStream();
            d.writeByte(mResources.language);
            var n = serverCount;
            d.writeByte(n);
            for (var i = 0; i < n; i++)
            {
                d.writeUTF(nameServer[i]);
                d.writeUTF(address[i]);
                d.writeShort(port[i]);
                d.writeByte(language[i]);
                d.writeByte(typeSv[i]);
                d.writeUTF(logoUrl[i]);
                d.writeUTF(homeUrl[i]);
                d.writeByte(unLockItemOption[i]);
                d.writeUTF(listVindel[i]);
                d.writeByte(typeReadHpMod[i]);
                d.writeByte(typeGetParam[i]);
                d.writeByte(isPaintRuby[i]);
            }
            d.writeByte(serverPriority);
            Rms.saveRMS(RMS_KVlink, (byte[])(Array)d.toByteArray());
            d.close();
        }
        catch (Exception e)
        {
            Cout.caught("SaveIP", e);
        }
        SplashScr.chooseServer();
    }

    /// <summary>Applies server <see cref="ipSelect"/> to the copy with its text language. A server the player
    /// <paramref name="picked"/> also sets the midlet's language and reloads the texts only when the language
    /// changes; applied at start, the texts are always loaded.</summary>
    public static void applyServer(bool picked)
    {
        var i = ipSelect;
        if (i < 0 || i >= serverCount) return;
        ModFunc.imageUrl = logoUrl[i];
        ModFunc.GI().getImage();
        GameMidlet.IP = address[i];
        GameMidlet.PORT = port[i];
        if (picked) GameMidlet.LANGUAGE = language[i];
        if (!picked || language[i] != mResources.language || !T1.isLoaded) mResources.loadLanguague(language[i]);
        LoginScr.serverName = nameServer[i];
        linkweb = homeUrl[i];
        ModFunc.isReadInt = typeSv[i] != 1;
        ModFunc.isUnLockItemOption = unLockItemOption[i] == 1;
        ModFunc.listVindel = parseIds(listVindel[i]);
        ModFunc.typeReadHpMod = typeReadHpMod[i];
        ModFunc.typeGetParam = typeGetParam[i];
        ModFunc.isPaintLuongLock = isPaintRuby[i];
    }

    /// <summary>The decimal ids of a comma-separated list; blank parts and parts that are not numbers are left out.</summary>
    public static int[] parseIds(string text)
    {
        if (string.IsNullOrEmpty(text)) return [];
        var ids = new List<int>();
        foreach (var part in text.Split(','))
        {
            var s = part.Trim();
            if (s.Length == 0) continue;
            if (int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id)) ids.Add(id);
            else Cout.LogWarning("server list: item id is not a number: " + s);
        }
        return ids.ToArray();
    }
}
