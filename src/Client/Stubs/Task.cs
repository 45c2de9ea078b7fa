namespace Client;

public partial class Task
{
    public int taskId;
    public int index;
}
