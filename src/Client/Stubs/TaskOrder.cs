namespace Client;

public partial class TaskOrder { }
