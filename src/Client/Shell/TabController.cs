using System.Globalization;
using Engine;

namespace Client;

/// <summary>The tab bar of this copy: a menu button that opens a column of one button per copy.</summary>
public partial class TabController
{
    private static TabController _instance;
    public static TabController Instance => _instance ??= new TabController();

    private static bool _isShow = true;
    private static bool _selectTab;
    public static sbyte tabIndex;
    public static float targetMenuX;
    public static float ANIMATION_SPEED = 0.1f;
    public static TabCommand firstCommand;
    public static TabCommand[] TransferTab;
    public static readonly string[] SceneNames = { "KVOL", "KVO2", "KVO3" };
    public static readonly TabE[] tabTypes = { TabE.Tab1, TabE.Tab2, TabE.Tab3 };

    public bool isShow
    {
        get => _isShow;
        set => _isShow = value;
    }

    public bool selectTab
    {
        get => _selectTab;
        set => _selectTab = value;
    }

    public TabController() => initCommand();

    public void initCommand()
    {
        var caption = TabMn.tab switch
        {
            TabE.Tab1 => "Tab1",
            TabE.Tab2 => "Tab2",
            TabE.Tab3 => "Tab3",
            _ => throw new InvalidOperationException("no tab " + TabMn.tab),
        };
        firstCommand = new TabCommand(caption, showTabSelect) { y = 3 };
        TransferTab = new TabCommand[3];
        for (var i = 0; i < 3; i++)
        {
            var index = (sbyte)i;
            TransferTab[i] = new TabCommand((i + 1).ToString(CultureInfo.InvariantCulture), () => TransferTabIndex(index)) { y = 28 + 25 * i };
        }
        place();
    }

    /// <summary>The switcher and its column stand after the game screen's top row of buttons (tool, reward, chat
    /// commands), so they cover none of them; the row's pictures may load after the bar is made.</summary>
    private static void place()
    {
        var x = (int)(targetMenuX + ModFunc.TopRowEnd);
        firstCommand.x = x;
        foreach (var cmd in TransferTab) cmd.x = x;
    }

    /// <summary>The bar's pointer handling; true when it took a tap this step.</summary>
    public bool isPointerHoldInTab()
    {
        if (!_isShow) return false;
        place();
        if (firstCommand.isPointerInside())
        {
            firstCommand.Invoke();
            return true;
        }
        if (!_selectTab) return false;
        foreach (var cmd in TransferTab)
        {
            if (!cmd.isPointerInside()) continue;
            cmd.Invoke();
            return true;
        }
        return false;
    }

    public void paint(mGraphics g)
    {
        if (!_isShow) return;
        firstCommand.paint(g);
        if (_selectTab) paintTab(g);
    }

    public void paintTab(mGraphics g)
    {
        for (var i = 0; i < TransferTab.Length; i++) TransferTab[i].paint2(g, i);
    }

    public void showTabSelect() => _selectTab = !_selectTab;

    /// <summary>Brings copy <paramref name="index"/> (0..2) to the front, opening its scene.</summary>
    public void TransferTabIndex(sbyte index)
    {
        if (index < 0 || index >= SceneNames.Length) return;
        tabIndex = index;
        SceneManager.LoadScene(SceneNames[index]);
        TabMn.tab = tabTypes[index];
        _selectTab = false;
    }
}
