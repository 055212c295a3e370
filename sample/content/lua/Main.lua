-- The entry chunk. The host runs it, then calls Main() once the Lua state has started.

function Main()
    print("[lua] Main: 脚本已启动 (scripts started)")
end
