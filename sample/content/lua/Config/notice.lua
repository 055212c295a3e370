-- The login screen's news line. The content server's next resource version replaces this file.
return {
    news = "点击登录游戏 Tap to log in",
}
