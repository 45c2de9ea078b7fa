/*
 * Fills the game's shared Vietnamese text table: the entries are static members inherited from
 * mResources, so an assignment here is seen wherever they are read. Control enters at load, which
 * first has fillTexts write the fixed defaults through five private helpers, one per subject, and
 * then overwrites the few entries that depend on run-time values or the client type. That order
 * matters, because the defaults would wipe the overrides if they came second. Strings and arrays
 * are created and assigned afresh on each pass, so a repeated load also brings back defaults that
 * an earlier one had replaced.
 */
namespace Client;

/// <summary>The loader of the text table: assigns every entry of <see cref="mResources"/>.</summary>
public partial class T1 : mResources
{
    /// <summary>The texts have been loaded at least once in this copy.</summary>
    public static bool isLoaded;

    /// <summary>Assigns every entry, including those built from the toolkit title, the server's home address and
    /// the client type at this moment.</summary>
    public static void load()
    {
        // Raised before any entry is assigned, so code reached during the rest of the load already
        // reads true.
        isLoaded = true;
        // Must come before the assignments below: it sets quayso, goToWebForPassword, MENUGENDER
        // and hairStyleName too, and would undo them if it ran later.
        fillTexts();
        // Replaces the empty default with the toolkit title; a null title becomes an empty string,
        // so the entry is not null after a load.
        quayso = ModFunc.strModFunc ?? "";
        // Built whole here, not by appending to the default, so a second load cannot add the
        // address twice. The address is copied into the text now: if linkweb changes afterwards,
        // this entry keeps the old one until load runs again.
        goToWebForPassword = "Để lấy lại mật khẩu, hãy liên hệ Vorin tại Box Zalo (" + ServerListScreen.linkweb + ")";
        if (mSystem.clientType == 7)
        {
            // Same length as the default list, so an index of 0 to 2 stays valid for either client
            // type; only the words differ.
            MENUGENDER = ["Rồng đất", "Rồng xanh", "Rồng đỏ"];
            // Keeps the default's shape of three rows of three, so a pair of indexes valid for one
            // list is valid for the other. For example [1][2] gives "Ulbrig" here and "Otrien" by
            // default.
            hairStyleName =
            [
                ["Pirvel", "Quessa", "Teodun"],
                ["Wessmar", "Luffro", "Ulbrig"],
                ["Corsk", "Yevrin", "Faddon"],
            ];
        }
    }

    /// <summary>The fixed texts (the default client type's lists).</summary>
    internal static void fillTexts()
    {
        // The five helpers assign literals and read no other entry, so none of them depends on one
        // that ran before it. Run without load, they leave the run-time entries at their bare
        // defaults: quayso empty and goToWebForPassword cut off after its opening bracket.
        fillAccountTexts();
        fillMenuTexts();
        fillItemTexts();
        fillClanAndTradeTexts();
        fillStatTexts();
    }

    /// <summary>
    /// Texts for accounts, login, messages, connection and servers, with some general action labels
    /// first. Several are fragments whose spaces, line breaks or open brackets at the ends are part
    /// of how they join with a value, so keep those when rewording.
    /// </summary>
    private static void fillAccountTexts()
    {
        confirmChangeServer = "Bạn có muốn đổi máy chủ khác không?";
        chooseDefaultsv = "Chọn máy chủ mặc định";
        winLose = "Thắng thua";
        learnSkill = "Học kỹ năng";
        updSkill = "Nâng cấp kỹ năng";
        proficiency = "Thành thạo";
        delacc = "Xóa tài khoản";
        notiINAPP = "Bạn có muốn mua gói này không ?";
        // The fee of 1 gem is written into the sentence; changing the words here changes no price,
        // and a changed price does not show here.
        notiRuby = "Ký gửi bằng ngọc sẽ mất phí 1 ngọc, bạn có đồng ý không ?";
        equip = "Sử dụng";
        unlock = "Mở khóa";
        radaCard = "Sưu tầm thẻ";
        // Has no space at the end, unlike the fragments below that carry their own, so whatever is
        // joined to it must bring the separator.
        not_enough_money_1 = "Bạn không đủ";
        napngoc = "Nạp ngọc";
        functionMaintain1 = "Chức năng đang bảo trì, xin quay lại sau.";
        tang = "Tặng";
        kquaVongQuay = "Kết quả vòng quay";
        useGem = "Dùng ngọc";
        autoFunction = "Tự động";
        choitiep = "Chơi tiếp";
        attack = "Tấn công";
        defend = "Phòng thủ";
        follow = "Đi theo";
        status = "Trạng thái";
        gohome = "Về nhà";
        pet = "Đệ tử";
        maychutathoacmatsong = "Máy chủ tắt hoặc mất sóng";
        cauhinhthap = "Cấu hình thấp";
        cauhinhcao = "Cấu hình cao";
        combineSpell = "Ta sẽ phù phép cho vật phẩm của ngươi trở nên mạnh hơn";
        combineFail = "Nâng cấp thất bại";
        combineSuccess = "Nâng cấp thành công";
        turnOnAnalog = "Bật điều khiển cảm ứng";
        turnOffAnalog = "Tắt điều khiển cảm ứng";
        analog = "Cảm ứng";
        inventory_Pass = "Mật khẩu hành trang";
        input_Inventory_Pass = "Nhập mật khẩu hành trang";
        // The six digits are only wording, and ALERT_PRIVATE_PASS_1 states a length of six for its
        // password as well; a different length means editing the text and the check it reports on
        // together.
        input_Inventory_Pass_wrong = "Mật khẩu hành trang phải gồm 6 chữ số";
        REGISTOPROTECT = "Đăng ký bảo vệ tài khoản";
        turnOnSound = "Bật âm thanh";
        turnOffSound = "Tắt âm thanh";
        REGISTERING = "Đang đăng ký";
        SENDINGMSG = "Đang gửi tin nhắn...";
        SENTMSG = "Đã gửi tin nhắn, xin chờ tin nhắn xác nhận.";
        NOSENDMSG = "Không thể gởi tin nhắn. Xin kiểm tra tiền và thử khởi động lại game.";
        sendMsgSuccess = "Gửi tin nhắn thành công";
        cannotSendMsg = "Không thể gửi tin nhắn";
        sendGuessMsgSuccess = "Chúc mừng bạn đã gởi tin nhắn dự đoán thành công.";
        sendMsgFail = "Tin nhắn gửi không thành công.";
        ALERT_PRIVATE_PASS_1 = "Mật khẩu phải có độ dài là 6 ký tự.";
        ALERT_PRIVATE_PASS_2 = "Mật khẩu bảo vệ chỉ cho nhập số.";
        INPUT_PRIVATE_PASS = "Nhập mật khẩu bảo vệ";
        change_account = "Đổi tài khoản";
        // First half of a question that alreadyHadAccount2 ends. The space closing this half and
        // the one opening the other set off a value put between them: with "3" it reads "máy chủ 3
        // từ trước ?".
        alreadyHadAccount1 = "Bạn đã từng chơi và có tài khoản Kelvan Online ở máy chủ ";
        alreadyHadAccount2 = " từ trước ?";
        userBlank = "Bạn chưa nhập email hoặc số di động.";
        passwordBlank = "Bạn chưa nhập mật khẩu";
        // Worded as "more than 5 characters", so the shortest name it allows is 6 long, not 5.
        accTooShort = "Tên tài khoản phải nhiều hơn 5 ký tự";
        phoneInvalid = "Số điện thoại không hợp lệ, ví dụ: 0912345678 hoặc 84912345678";
        emailInvalid = "Địa chỉ email không hợp lệ";
        registerNewAcc = "Đăng ký tài khoản mới";
        selectServer = "Chọn máy chủ";
        selectServer2 = "Đổi máy chủ";
        forgetPass = "Quên mật khẩu";
        password = "Mật khẩu";
        // Index 0 labels the account and index 1 the password. The same words are also held singly
        // in account and password, so a change of wording has to be made in both places.
        LOGINLABELS = ["Tài khoản", "Mật khẩu"];
        msg = "Tin nhắn";
        // The words of msg split in two, one array element each, for a caption in two parts. The
        // other two-word arrays in this class follow the same pattern and have to be reworded
        // along with their one-string forms.
        msgg = ["Tin", "nhắn"];
        no_msg = "Không có tin nhắn";
        cancelAccountProtection = "Bạn có muốn huỷ chức năng bảo vệ tài khoản không ?";
        // Ends in a colon and a line break, so details appended to it start on a line of their
        // own.
        plsCheckAcc = "Xin kiểm tra lại thông tin tài khoản:\n";
        // Shows the word for "account" despite its name, so it reads the same as account.
        phone = "Tài khoản";
        email = "Địa chỉ mail";
        acc = "TK";
        pwd = "MK";
        // Default with the bracket left open and no address; load replaces the whole string with
        // one that holds the address and the closing bracket.
        goToWebForPassword = "Để lấy lại mật khẩu, hãy liên hệ Vorin tại Box Zalo (";
        kelvan = "Kelvan Online";
        character = "Nhân vật";
        account = "Tài khoản";
        account_server = "Tài khoản máy chủ";
        char_name_blank = "Bạn chưa nhập tên nhân vật";
        char_name_short = "Tên nhân vật quá ngắn";
        // The limit is inclusive by its wording: 15 characters are accepted and 16 are too many.
        char_name_long = "Tên nhân vật không được quá 15 kí tự";
        changeNameChar = "Đổi tên nhân vật";
        char_name = "Tên nhân vật";
        login = "Đăng nhập";
        login2 = "Đ.Nhập";
        register = "Đăng ký";
        WAIT = "Đợi";
        PLEASEWAIT = "Xin chờ";
        CONNECTING = "Đang kết nối";
        LOGGING = "Đang đăng nhập";
        LOADING = "Đang tải";
        downloading_data = "Đang tải dữ liệu";
        select_server = "Chọn máy chủ";
        pls_restart_game_error = "Có lỗi xảy ra, xin vui lòng khởi động lại game.";
        pls_restart_game_error2 = "Có lỗi xảy ra, xin vui lòng thử lại sau.";
        // The closing space leaves room for a value to follow, so it is not a finished sentence by
        // itself.
        lost_connection = "Mất kết nối với máy chủ ";
        check_3G = "Không thể kết nối, xin kiểm tra lại GPRS/3G/Wifi.";
        UPDATE = "Cập nhật";
        change_zone = "Đổi khu";
        select_zone = "Chọn khu";
        website = "Trang chủ";
        server = "Máy chủ";
        planet = "Hành tinh";
    }

    /// <summary>
    /// Texts for menus, tabs, key labels, buttons, units and display options. The arrays are read
    /// by position, so reordering or shortening one changes what an index means to its readers.
    /// </summary>
    private static void fillMenuTexts()
    {
        // Lists the same five sections in the same order as mainTab2, with each caption in one
        // string instead of two.
        MENUME = ["Nhiệm vụ", "Hành trang", "Kỹ năng", "Bang hội", "Công cụ"];
        MENUGENDER = ["Trái đất", "Pelor", "Zerin"];
        CHAR_ORDER = ["Thách đấu", "Xếp hạng"];
        // The four-tab form, without the clan tab. Tools therefore sit at index 3 here but at
        // index 4 in mainTab2, so a tab index cannot be carried from one list to the other.
        mainTab1 = [["Nhiệm", "vụ"], ["Hành", "trang"], ["Kỹ", "năng"], ["Công", "cụ"]];
        mainTab2 = [["Nhiệm", "vụ"], ["Hành", "trang"], ["Kỹ", "năng"], ["Bang", "hội"], ["Công", "cụ"]];
        // petMainTab2 is this list without its last tab, the inventory, so indexes 0 to 2 mean the
        // same in both and index 3 exists only here.
        petMainTab = [["Đệ", "tử"], ["Kỹ", "năng"], ["Trạng", "thái"], ["Hành", "trang"]];
        petMainTab2 = [["Đệ", "tử"], ["Kỹ", "năng"], ["Trạng", "thái"]];
        // Ten labels in keyboard order, where 0 comes after 9: index i names key (i + 1) % 10, so
        // index 0 gives key 1 and index 9 gives key 0.
        key_skill_qwerty =
        [
            "Vào\nphím 1", "Vào\nphím 2", "Vào\nphím 3", "Vào\nphím 4", "Vào\nphím 5",
            "Vào\nphím 6", "Vào\nphím 7", "Vào\nphím 8", "Vào\nphím 9", "Vào\nphím 0",
        ];
        // Also ten long, to match key_skill_qwerty, but only the first five slots have a label:
        // index i names key i + 7, so index 4 gives key 11. The empty strings keep indexes 5 to 9
        // within range.
        key_skill = ["Vào\nphím 7", "Vào\nphím 8", "Vào\nphím 9", "Vào\nphím 10", "Vào\nphím 11", "", "", "", "", ""];
        SKILL_FAIL = "Không thể dùng kỹ năng";
        HP_EMPTY = "Không đủ HP";
        ZONE_HERE = "Bạn đang ở khu này";
        DES_TASK = ["Nhiệm vụ chính", "Nhiệm vụ phụ", "Đã hoàn thành"];
        // The line breaks in the last entry split it over three lines, and its price of 1 gem is
        // fixed text.
        DIES = ["Kiệt sức", "Chờ", "Về nhà", "Hồi sinh\nngay\n(1 ngọc)"];
        SYNTHESIS = ["Nguyên liệu", "Kết quả", "Hợp thành"];
        tips =
        [
            "Mẹo: chạm vào nhân vật khác để kết bạn hoặc giao dịch.",
            "Mẹo: hoàn thành nhiệm vụ để nhận thêm tiềm năng.",
            "Mẹo: đậu thần giúp hồi đầy HP và KI.",
            "Mẹo: gia nhập bang hội để được đồng đội giúp đỡ.",
            "Mẹo: đặt mật khẩu hành trang để bảo vệ vật phẩm.",
        ];
        TASK_INPUT_CLASS = "Hãy chọn lớp nhân vật trước khi nhận nhiệm vụ";
        SERI_NUM = "Số seri";
        CARD_CODE = "Mã thẻ";
        pay_card = "Nạp thẻ Vina, Mobi, Viettel, Gate";
        pay_card2 = "Nạp thẻ";
        serial_blank = "Vui lòng nhập số serial";
        card_code_blank = "Vui lòng nhập mã code";
        billion = "Tỉ";
        million = "Tr";
        MENU = "Menu";
        CLOSE = "Đóng";
        ON = "Bật";
        OFF = "Tắt";
        ENABLE = "Kích hoạt";
        DELETE = "Xóa";
        VIEW = "Xem";
        CONTINUE = "Tiếp tục";
        NEXTSTEP = "Tiếp";
        USE = "Dùng";
        SORT = "Sắp xếp";
        YES = "Có";
        NO = "Không";
        EXIT = "Thoát";
        CHAT = "Chat";
        REVENGE = "Trả thù";
        OK = "OK";
        retry = "Thử lại";
        uncheck = "Bỏ chọn";
        remember = "Nhớ";
        ACCEPT = "Đồng ý";
        CANCEL = "Hủy";
        SELECT = "Chọn";
        enter = "Vào";
        open_link = "Mở liên kết";
        DOYOUWANTEXIT = "Bạn có muốn thoát game không ?";
        NEWCHAR = "Tạo mới";
        // Reads "close", the same as CLOSE, although the name suggests going back.
        BACK = "Đóng";
        LOCKED = "Đã khóa";
        KILL = "Đồ sát";
        KILLBOSS = "Diệt boss";
        NOLOCK = "Chưa khóa";
        // XU, LUONG and RUBY hold the displayed currency names, gold, gem and ruby. Sentences that
        // mention a currency spell it out themselves, as DIES and notiRuby do, so renaming one
        // here does not reach them.
        XU = "vàng";
        LUONG = "ngọc";
        RUBY = "hồng ngọc";
        PK_NOW = "Đang PK";
        // Opens with a space because it follows a player's name: "A" gives "A muốn cừu sát bạn".
        CUU_SAT = " muốn cừu sát bạn";
        NOT_ENOUGH_MP = "Không đủ KI";
        you_receive = "Bạn nhận được";
        MONTH = "tháng";
        WEEK = "tuần";
        DAY = "ngày";
        HOUR = "giờ";
        SECOND = "giây";
        MINUTE = "phút";
        LEARN_SKILL = "Đã học được";
        rank = "Hạng";
        active_point = "Điểm năng động";
        friend = "Bạn bè";
        enemy = "Kẻ thù";
        no_friend = "Chưa có bạn bè";
        chat_world = "Chat thế giới";
        change_flag = "Đổi cờ";
        gameInfo = "Thông tin";
        // Empty only until load puts the toolkit title in; it is set here so that fillTexts by
        // itself leaves no null.
        quayso = "";
        option = "Cài đặt";
        high = "Cao";
        medium = "Trung bình";
        low = "Thấp";
        increase_vga = "Tăng độ phân giải";
        decrease_vga = "Giảm độ phân giải";
        serverchat_off = "Tắt chat máy chủ";
        serverchat_on = "Bật chat máy chủ";
        x2Screen = "Màn hình x2";
        x1Screen = "Màn hình x1";
        changeSizeScreen = "Đổi kích thước màn hình";
        aura_off = "Tắt hào quang";
        aura_on = "Bật hào quang";
        aura_off_2 = "Tắt hào quang 2";
        aura_on_2 = "Bật hào quang 2";
        hat_off = "Ẩn mũ";
        hat_on = "Hiện mũ";
    }

    /// <summary>
    /// Texts for the chest, items, maps, upgrades and chat prompts. Where a prompt names a key it
    /// comes in two forms, one for a full keyboard and one for a keypad, and both need the same
    /// rewording.
    /// </summary>
    private static void fillItemTexts()
    {
        chest = "Rương đồ";
        chestt = ["Rương", "Đồ"];
        inventory = ["Hành", "trang"];
        combine = ["Nâng", "cấp"];
        mapp = ["Bản", "đồ"];
        item_give = ["Đồ", "đưa"];
        item_receive = ["Đồ", "nhận"];
        zonee = ["Khu", "vực"];
        zone = "Khu";
        map = "Bản đồ";
        item_receive2 = "Vật phẩm nhận";
        item = "Vật phẩm";
        give_upper = "Đưa";
        receive_upper = "Nhận";
        receive_all = "Nhận hết";
        no_map = "Không có bản đồ";
        go_to_quest = "Đến nơi làm nhiệm vụ";
        // This and the next two name the default groups of MENUGENDER in the same order. The
        // client type 7 branch of load replaces that list but not these sentences, which keep the
        // default names.
        from_earth = "Chỉ dành cho người Trái đất";
        from_pelor = "Chỉ dành cho người Pelor";
        from_zerin = "Chỉ dành cho người Zerin";
        expire = "Hết hạn";
        pow_request = "Sức mạnh yêu cầu";
        your_pow = "Sức mạnh của bạn";
        used = "Đã dùng";
        place = "Vị trí";
        FOREVER = "Vĩnh viễn";
        NOUPGRADE = "Không thể nâng cấp";
        NOTUPGRADE = "Chưa nâng cấp";
        UPGRADE = "Nâng cấp";
        UPGRADING = "Đang nâng cấp";
        make_shortcut = "Tạo phím tắt";
        into_place = "vào ô";
        move_to_chest = "Cất vào rương";
        // The text of move_to_chest in a shorter form, broken over two lines.
        move_to_chest2 = "Cất\nrương";
        press_chat_querty = "Nhấn Enter để chat";
        press_chat = "Nhấn # để chat";
        saying = "Nói";
        miss = "Trượt";
        donate = "Cho";
        receive = "Nhận";
        press_twice = "Nhấn 2 lần để chọn";
        can_harvest = "Có thể thu hoạch";
        // Leaves its bracket open, as do_accept does, so the caller has to add the content and the
        // closing bracket: "30" and ")" give "Nhấn Y để đồng ý (30)".
        do_accept_qwerty = "Nhấn Y để đồng ý (";
        do_accept = "Nhấn # để đồng ý (";
        plsRestartGame = "Xin khởi động lại game để cập nhật dữ liệu";
        is_online = "Đang online";
        is_offline = "Offline";
        make_friend = "Kết bạn";
        chat_player = "Chat riêng";
        chat_with = "Chat với";
    }

    /// <summary>
    /// Texts for clans, trading, buying and selling. Joined fragments carry their own spaces here
    /// too, and the prompts for the steps of a trade carry their own numbers.
    /// </summary>
    private static void fillClanAndTradeTexts()
    {
        clan_capsuledonate = "Điểm cống hiến";
        clan_capsuleself = "Điểm hiện có";
        clan_point = "Điểm bang";
        give_pea = "Cho đậu";
        receive_pea = "Nhận đậu";
        request_pea = "Xin đậu";
        // Means "times", as in a count of uses, not time on a clock.
        time = "lần";
        received = "Đã nhận";
        power = "Sức mạnh";
        join_date = "Ngày gia nhập";
        clan_leader = "Bang chủ";
        clan_coleader = "Phó bang";
        power_point = "Điểm sức mạnh";
        member = "Thành viên";
        memberr = ["Thành", "viên"];
        chatClan = ["Chat", "bang"];
        leaveClan = ["Rời", "bang"];
        createClan = ["Lập", "bang"];
        findClan = ["Tìm", "bang"];
        khau_hieuu = ["Khẩu", "hiệu"];
        bieu_tuongg = ["Biểu", "tượng"];
        request_pea2 = ["Xin", "đậu"];
        level = "Cấp";
        clan_birthday = "Ngày thành lập";
        clan_list = "Danh sách bang";
        create = "Tạo";
        find = "Tìm";
        leave = "Rời";
        not_join_clan = "Bạn chưa gia nhập bang hội";
        // Two separate sentences, one for each element, unlike the neighbouring pairs that split a
        // single caption.
        clanEmpty = ["Bạn chưa có bang hội.", "Hãy tìm hoặc lập bang mới."];
        input_clan_name = "Nhập tên bang";
        clan_name = "Tên bang";
        chat_clan = "Chat bang";
        input_clan_name_to_create = "Nhập tên bang muốn lập";
        input_clan_slogan = "Nhập khẩu hiệu";
        do_u_want_join_clan = "Bạn có muốn xin vào bang ";
        select_clan_icon = "Chọn biểu tượng bang";
        request_join_clan = "Xin vào bang";
        view_clan_member = "Xem thành viên";
        create_clan_co_leader = "Phong phó bang";
        create_clan_leader = "Nhường bang chủ";
        disable_clan_mastership = "Bãi chức";
        kick_clan_mem = "Đuổi khỏi bang";
        clan_name_blank = "Chưa nhập tên bang";
        clan_slogan_blank = "Chưa nhập khẩu hiệu";
        cannot_find_clan = "Không tìm thấy bang nào";
        ago = "trước";
        findingClan = "Đang tìm bang...";
        trade = "Giao dịch";
        // The lower-case form with a leading space continues a sentence after a name;
        // not_lock_trade_upper is the same phrase standing alone. The locked_trade pair works the
        // same way.
        not_lock_trade = " chưa khóa";
        not_lock_trade_upper = "Chưa khóa";
        locked_trade = " đã khóa";
        locked_trade_upper = "Đã khóa";
        // Step numbers are part of the texts: step 1 is select_item, further down, and steps 2 to
        // 4 are here. Adding or dropping a step means renumbering these strings by hand.
        lock_trade = "2. Khóa giao dịch";
        wait_opp_lock_trade = "3. Chờ đối phương khóa";
        press_done = "4. Nhấn xong";
        THROW = "Vứt";
        SPLIT = "Tách";
        done = "Xong";
        opponent = "Đối phương";
        you = "Bạn";
        mlock = "Khóa";
        money_trade = "Vàng giao dịch";
        GETOUT = "Lấy ra";
        MOVEOUT = "Bỏ ra";
        MOVEFORPET = "Cho đệ tử";
        GETOUTMONEY = "Rút vàng";
        GETINMONEY = "Gửi vàng";
        SENDMONEY = "Chuyển vàng";
        GETIN = "Cất vào";
        SALE = "Bán";
        SALES = "Bán nhiều";
        SALEALL = "Bán hết";
        BUY = "Mua";
        BUYS = "Mua nhiều";
        input_money_to_trade = "Nhập số vàng muốn giao dịch";
        input_money = "Nhập số tiền";
        input_money_wrong = "Số tiền không hợp lệ";
        not_enough_money = "Bạn không đủ tiền";
        input_quantity_to_trade = "Nhập số lượng muốn giao dịch";
        input_quantity = "Nhập số lượng";
        input_quantity_wrong = "Số lượng không hợp lệ";
        already_has_item = "Bạn đã có vật phẩm này";
        unlock_item_to_trade = "Hãy mở khóa vật phẩm để giao dịch";
        root = "Gốc";
        need = "cần";
        // Ends with a space so that an amount can follow directly, while need above has none; the
        // two are not interchangeable in a joined text.
        need_upper = "Cần ";
        free = "Miễn phí";
        // free1 and free2 are the two halves of free, for showing it in two parts.
        free1 = "Miễn";
        free2 = "phí";
        select_item = "1. Chọn vật phẩm";
        random = "Ngẫu nhiên";
        say_hello = "Xin chào";
        say_wat_do_u_want_to_buy = "Bạn muốn mua gì?";
        say_wat_do_u_want_to_buy2 = "Bạn muốn học gì?";
        do_u_sure_to_trade = "Bạn có chắc chắn muốn giao dịch không ?";
        learn_with = "Học ";
        buy_with = "Mua ";
        can_not_do_when_die = "Không thể thực hiện khi kiệt sức";
        use_for_combine = "Dùng để nâng cấp";
        use_for_trade = "Dùng để giao dịch";
        // The price of 5 gems is written both here and in world_channel_5_luong, so the two have
        // to change together and with the price really charged.
        not_enough_luong_world_channel = "Bạn không đủ 5 ngọc để chat thế giới";
        world_channel_5_luong = "Chat thế giới tốn 5 ngọc";
        want_to_trade = " muốn giao dịch với bạn";
        // Goes before an item's name and hasJustUpgrade2 after it; each half brings the space on
        // its side of the name.
        hasJustUpgrade1 = "Bạn vừa nâng cấp ";
        hasJustUpgrade2 = " thành công";
    }

    /// <summary>
    /// Texts for character stats, skill learning, missions, consignment sales, data download and
    /// fusion. It also sets the default hairStyleName, which load may replace afterwards.
    /// </summary>
    private static void fillStatTexts()
    {
        potential_to_learn = " sức mạnh để học";
        potential_point = "Điểm tiềm năng";
        achievement_point = "Điểm thành tích";
        increase = "Tăng";
        increase_upper = "Tăng";
        // Wraps an amount together with not_enough_potential_point2: 100 gives "Bạn cần 100 tiềm
        // năng".
        not_enough_potential_point1 = "Bạn cần ";
        not_enough_potential_point2 = " tiềm năng";
        // The amount goes between this and use_potential_point_for2, and the name of the stat
        // follows: 100 gives "Bạn có muốn dùng 100 tiềm năng để tăng ". The for_ entries below are
        // such stat names, each with a space in front.
        use_potential_point_for1 = "Bạn có muốn dùng ";
        use_potential_point_for2 = " tiềm năng để tăng ";
        for_HP = " HP";
        for_KI = " KI";
        for_hit_point = " sức đánh";
        for_armor = " giáp";
        for_crit = " chí mạng";
        // One sentence in three pieces, read in the order 1, 2, 3. They hold no spaces at their
        // ends, so they need a separator or a line each.
        can_buy_from_Tamlor1 = "Có thể mua";
        can_buy_from_Tamlor2 = "từ Tamlor";
        can_buy_from_Tamlor3 = "ở làng";
        HP = "HP";
        KI = "KI";
        hit_point = "Sức đánh";
        armor = "Giáp";
        vitality = "Thể lực";
        critical = "Chí mạng";
        cap_do = "Cấp độ";
        KI_consume = "KI tiêu hao: ";
        cooldown = "Thời gian hồi";
        milisecond = "mili giây";
        max_level_reach = "Đã đạt cấp tối đa";
        next_level_require = "Yêu cầu cấp tiếp theo";
        potential = "tiềm năng";
        potential2 = "Tiềm năng";
        not_learn = "Chưa học";
        learn_require = "Yêu cầu sức mạnh: ";
        learn = "Học";
        // The gains of 20, 20 and 1 in these three entries are fixed words, not values read from
        // the game; if a gain changes, its text has to be edited too.
        to_gain_20hp = "để tăng 20 HP";
        to_gain_20mp = "để tăng 20 KI";
        to_gain_1pow = "để tăng 1 sức đánh";
        // Three rows of three names, the default that load swaps for client type 7. Keep both
        // lists the same shape, since an index pair can be used with either.
        hairStyleName =
        [
            ["Pellu", "Moskar", "Dorrik"],
            ["Ibbet", "Tuvvel", "Otrien"],
            ["Marzek", "Hollek", "Grennic"],
        ];
        hp_ki_full = "HP và KI đã đầy";
        quest_place = "Nơi làm nhiệm vụ";
        no_mission = "Không có nhiệm vụ";
        reward_mission = "Phần thưởng";
        achievement_mission = "Nhiệm vụ thành tích";
        trangbi = "Trang bị";
        wat_do_u_want = "Bạn muốn làm gì?";
        off = "Tắt";
        on = "Bật";
        select_map = "Chọn bản đồ";
        // Ends with a space, as onPlease does, so the name of the thing to switch off or on can
        // follow directly.
        offPlease = "Vui lòng tắt ";
        onPlease = "Vui lòng bật ";
        choigame = "Chơi game";
        no_enemy = "Không có kẻ thù";
        kigui = "Ký gửi";
        kiguiXu = "Ký gửi vàng";
        kiguiLuong = "Ký gửi ngọc";
        kiguiXuchat = "Nhập giá vàng";
        kiguiLuongchat = "Nhập giá ngọc";
        huykigui = "Hủy ký gửi";
        nhantien = "Nhận tiền";
        dangban = "Đang bán";
        daban = "Đã bán";
        num = "Số lượng";
        upTop = "Lên đầu";
        page = "Trang";
        getDown = "Xuống";
        getUp = "Lên";
        notYetSell = "Chưa bán";
        charger = "Nạp thẻ";
        finishHurdo = "Hãy hoàn thành nhiệm vụ để mở chức năng này";
        note = "Bạn sẽ mất tài khoản đang chơi và không thể khôi phục được nếu đổi tài khoản khác, bạn có đồng ý không ?";
        regNote = "Hãy đăng ký tài khoản để không bị mất nhân vật";
        remain = "Còn lại";
        faster = "Tăng tốc";
        // The price of 1 gem is part of the question's wording and does not follow a change in the
        // real cost.
        fasterQuestion = "Bạn có đến tương lai ngay bây giờ với giá 1 ngọc không ?";
        chuacotaikhoan = "Chưa có tài khoản";
        taidulieudechoi = "Tải dữ liệu để chơi";
        huy = "Hủy";
        taidulieu = "Tải dữ liệu";
        xoadulieu = "Xóa dữ liệu";
        deletaDataNote = "Bạn có muốn xóa dữ liệu đã tải không ?";
        playNew = "Chơi mới";
        playAcc = "Chơi";
        vuilongnhapduthongtin = "Vui lòng nhập đủ thông tin";
        not_register_yet = "Bạn chưa đăng ký tài khoản";
        nhanngoc = "Nhận ngọc";
        fusion = "Hợp thể";
        sure_fusion = "Bạn có chắc muốn hợp thể không ?";
        fusionForever = "Hợp thể vĩnh viễn";
        xinchucmung = "Xin chúc mừng";
        den = "Đến";
        nhatvatpham = "Bạn có muốn nhặt vật phẩm này không ?";
    }
}
