namespace TestServer;

/// <summary>The reward lists (103), the lucky-ball rounds (-127) and the card album (127) a server sends.</summary>
public static class RewardRoadScript
{
    /// <summary>A reward item: template, quantity and (option, value) pairs.</summary>
    public sealed record Prize(short Template, int Quantity, params (int Id, int Value)[] Options);

    public sealed record Row(int Id, string Caption, int MaxCount, Prize[] Items, bool Sold = false);

    public sealed record Tab(string Name, string Info, int Action, string Unit, int Count, Row[] Rows);

    /// <summary>The row whose claim opens a lucky-ball round instead of being taken.</summary>
    public const int LuckyRow = 20;

    public static readonly Tab[] Tabs =
    [
        new("Hàng ngày", "Đăng nhập mỗi ngày để nhận quà. Quà đã nhận không nhận lại được.", 1, "ngày", 2,
        [
            new(0, "Ngày 1: 5 đậu thần", 1, [new(2, 5)]),
            new(1, "Ngày 2: vàng và đậu", 2, [new(3, 1000), new(2, 2)]),
            new(2, "Ngày 3: bộ áo quần", 3, [new(0, 1, (47, 8), (72, 4), (107, 4), (102, 2)), new(1, 1, (6, 50))]),
        ]),
        new("Cửa hàng", "Dùng ngọc tích lũy để mua gói quà.", 2, "ngọc", 20,
        [
            new(10, "Gói đậu thần", 10, [new(2, 20)]),
            new(11, "Gói vàng lớn", 50, [new(3, 50000), new(4, 10)]),
            new(12, "Gói đặc biệt", 5, [new(0, 1, (0, 20))], Sold: true),
        ]),
        new("Ẩn", "", 0, "", 0, []),
        new("May mắn", "Nhận lượt để chơi vòng quay may mắn.", 3, "lượt", 1,
        [
            new(LuckyRow, "Chơi vòng quay may mắn", 0, [new(4, 1)]),
        ]),
    ];

    /// <summary>103: the switch on, then every tab with its rows; taken holds the rows already taken.</summary>
    public static byte[] Lists(IReadOnlySet<int> taken)
    {
        var w = new PayloadWriter().Byte(1).Byte(Tabs.Length);
        for (var t = 0; t < Tabs.Length; t++)
        {
            var tab = Tabs[t];
            w.String(tab.Name).Int(Tabs.Length).Int(t).String(tab.Info).Int(tab.Action).String(tab.Unit).Byte(tab.Rows.Length);
            foreach (var row in tab.Rows)
            {
                w.Int(taken.Contains(row.Id) ? 1 : 0).Int(t).Int(row.Id).String(row.Caption).Int(row.MaxCount).Byte(row.Sold ? 1 : 0)
                    .Int(tab.Count).Int(row.Items.Length);
                foreach (var it in row.Items)
                {
                    w.Short(it.Template).Int(it.Quantity).String("").String("").Byte(it.Options.Length);
                    foreach (var (id, value) in it.Options) w.Byte(id).Int(value);
                }
            }
        }
        return w.ToArray();
    }

    /// <summary>The picture ids of the balls and prizes (the packaged ground-item icons).</summary>
    public static readonly short[] BallImages = [40, 41, 42, 43, 44, 45, 41];

    /// <summary>-127/0: a new round of seven balls at a price in gold each, one ticket kind.</summary>
    public static byte[] Round(int price = 0)
    {
        var w = new PayloadWriter().Byte(0).Byte(BallImages.Length);
        foreach (var id in BallImages) w.Short(id);
        return w.Byte(0).Int(price).Short(4).ToArray();
    }

    /// <summary>-127/1: one prize per picked ball.</summary>
    public static byte[] Prizes(int n, Random random)
    {
        n = Math.Clamp(n, 0, BallImages.Length);
        var w = new PayloadWriter().Byte(1).Byte(n);
        for (var i = 0; i < n; i++) w.Short(BallImages[random.Next(BallImages.Length)]);
        return w.ToArray();
    }

    public sealed record Card(short Id, short Icon, int Rank, int Amount, int Max, int MobTemplate, string Name, string Info, int Level,
        params (int Id, int Value, int Level)[] Options);

    public static readonly Card[] Cards =
    [
        new(1, 10, 0, 3, 10, 0, "Bù nhìn", "Thẻ của bù nhìn rơm đứng gác.", 1, (0, 5, 0), (6, 100, 1), (7, 100, 2)),
        new(2, 11, 1, 10, 10, 1, "Khủng long", "Thẻ của khủng long con.", 2, (47, 10, 0), (6, 200, 1)),
        new(3, 12, 2, 0, 10, 2, "Chim bay", "Thẻ của chim trên đồi.", 0, (0, 20, 0), (7, 50, 1)),
        new(4, 13, 3, 5, 20, -1, "Bác Ba", "Thẻ của người hàng xóm.", 1, (6, 500, 0), (0, 30, 1), (47, 20, 3)),
        new(5, 14, 4, 20, 20, 0, "Bù nhìn vàng", "Thẻ hiếm.", 3, (0, 50, 0)),
        new(6, 15, 0, 1, 10, 1, "Khủng long đỏ", "Thẻ của khủng long đỏ.", 0, (6, 80, 0)),
        new(7, 16, 1, 2, 10, 2, "Chim đêm", "Thẻ của chim đêm.", 1, (7, 80, 0)),
    ];

    /// <summary>127/0: the whole album; the cards in use are marked.</summary>
    public static byte[] Album(IReadOnlySet<int> inUse, int head = 0, int body = 1, int leg = 2)
    {
        var w = new PayloadWriter().Byte(0).Short(Cards.Length);
        foreach (var c in Cards)
        {
            w.Short(c.Id).Short(c.Icon).Byte(c.Rank).Byte(c.Amount).Byte(c.Max).Byte(c.MobTemplate >= 0 ? 0 : 1);
            if (c.MobTemplate >= 0) w.Short(c.MobTemplate);
            else w.Short(head).Short(body).Short(leg).Short(-1);
            w.String(c.Name).String(c.Info).Byte(c.Level).Byte(inUse.Contains(c.Id) ? 1 : 0).Byte(c.Options.Length);
            foreach (var (id, value, level) in c.Options) w.Byte(id).Short(value).Byte(level);
        }
        return w.ToArray();
    }

    /// <summary>127/1: a card put to use or taken out of use.</summary>
    public static byte[] Use(int id, bool inUse) => new PayloadWriter().Byte(1).Short(id).Byte(inUse ? 1 : 0).ToArray();
}
