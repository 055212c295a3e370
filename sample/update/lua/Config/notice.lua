-- The login screen's news line, as the sample's next resource version has it.
return {
    news = "已更新至新版本：月夜新景 Updated: a moonlit view",
}
