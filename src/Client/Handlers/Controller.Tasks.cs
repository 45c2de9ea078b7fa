namespace Client;

// The task line and the daily orders.
public partial class Controller
{
    // 40: the whole task: its steps, the NPC and map of each, and the counts.
    internal void onTask(Message msg)
    {
        GameCanvas.taskTick = 150;
        var d = msg.reader();
        var taskId = d.readShort();
        var index = d.readByte();
        var name = Res.changeString(d.readString());
        var detail = Res.changeString(d.readString());
        // A step is at least its two texts' lengths, the NPC, the map and its count.
        var n = checkedCount(d, d.readByte(), 9);
        var subNames = new string[n];
        var contents = new string[n];
        var counts = new short[n];
        var npcs = new int[n];
        var maps = new int[n];
        for (var i = 0; i < n; i++)
        {
            var step = Res.changeString(d.readString());
            npcs[i] = d.readByte();
            maps[i] = d.readShort();
            var content = Res.changeString(d.readString());
            counts[i] = -1;
            // A step without a name keeps an empty name and content.
            var named = !string.IsNullOrEmpty(step);
            subNames[i] = named ? step : "";
            contents[i] = named ? content ?? "" : "";
        }
        var count = d.readShort();
        for (var i = 0; i < n; i++) counts[i] = d.readShort();
        GameScr.tasks = npcs;
        GameScr.mapTasks = maps;
        Char.myCharz().taskMaint = new Task(taskId, index, name, detail, subNames, counts, count, contents);
        Npc.clearEffTask();
    }

    // 41: the task moves on to its next step.
    internal void onTaskNextStep(Message msg)
    {
        GameCanvas.taskTick = 100;
        Cout.println("TASK NEXT");
        var task = Char.myCharz().taskMaint;
        if (task != null)
        {
            task.index++;
            task.count = 0;
        }
        Npc.clearEffTask();
    }

    // 43: the current step's count and the point the hint arrow shows.
    internal void onTaskCount(Message msg)
    {
        GameCanvas.taskTick = 50;
        var d = msg.reader();
        var count = d.readShort();
        var me = Char.myCharz();
        if (me.taskMaint != null) me.taskMaint.count = count;
        Npc.clearEffTask();
        me.x_hint = d.readShort();
        me.y_hint = d.readShort();
        Cout.println("CMD   TASK_UPDATE:43_mapID =    x|y " + me.x_hint + "|" + me.y_hint);
        for (var i = 0; i < TileMap.vGo.size(); i++)
            if (TileMap.vGo.elementAt(i) is Waypoint w) Cout.println("===> " + w.minX + "|" + w.minY + "|" + w.maxX + "|" + w.maxY);
    }

    // 96: a daily order joins the list.
    internal void onDailyOrderAdded(Message msg)
    {
        var d = msg.reader();
        var order = new TaskOrder(d.readByte(), d.readShort(), d.readShort(), d.readString(), d.readString(), d.readByte(), d.readByte());
        Char.myCharz().taskOrders.addElement(order);
    }

    // 97: the count of the first daily order with the id.
    internal void onDailyOrderCount(Message msg)
    {
        var d = msg.reader();
        var id = d.readByte();
        var count = d.readShort();
        var orders = Char.myCharz().taskOrders;
        for (var i = 0; i < orders.size(); i++)
        {
            if (orders.elementAt(i) is not TaskOrder o || o.taskId != id) continue;
            o.count = count;
            return;
        }
    }

    // 39: the order trade waits for the server.
    internal void onPleaseWait(Message msg)
    {
        var gs = GameScr.gI();
        gs.typeTradeOrder = 2;
        if (gs.typeTrade >= 2) InfoDlg.showWait();
    }
}
