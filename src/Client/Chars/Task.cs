namespace Client;

/// <summary>The player's main task: its steps, their required counts and the progress of the current one.</summary>
public class Task
{
    public int index;
    public int max;
    public short[] counts;
    public short taskId;

    /// <summary>The task name and description, wrapped to the panel.</summary>
    public string[] names, details;

    /// <summary>Step names; the task is on its last step when <see cref="index"/> + 1 equals their number.</summary>
    public string[] subNames;

    public string[] contentInfo;
    public short count;

    public Task() { }

    public Task(short taskId, int index, string name, string detail, string[] subNames, short[] counts, short count, string[] contentInfo)
    {
        this.taskId = taskId;
        this.index = index;
        this.subNames = subNames;
        this.counts = counts;
        this.count = count;
        this.contentInfo = contentInfo;
        names = wrap(mFont.tahoma_7b_green2, name);
        details = wrap(mFont.tahoma_7, detail);
    }

    public bool isLastStep => subNames != null && index + 1 == subNames.Length;

    // A null or empty text from the server gives no lines; without fonts the text stays one line.
    private static string[] wrap(mFont font, string text)
    {
        if (string.IsNullOrEmpty(text)) return [];
        return font?.splitFontArray(text, Panel.WIDTH_PANEL - 20) ?? [text];
    }
}

/// <summary>A side task: a number of one monster kind to defeat on a map.</summary>
public class TaskOrder
{
    public int taskId;
    public int count;
    public short maxCount;
    public string name, description;
    public int killId, mapId;

    public TaskOrder(int taskId, int count, short maxCount, string name, string description, int killId, int mapId)
    {
        this.taskId = taskId;
        this.count = count;
        this.maxCount = maxCount;
        this.name = name;
        this.description = description;
        this.killId = killId;
        this.mapId = mapId;
    }
}
