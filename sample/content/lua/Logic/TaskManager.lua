-- Tasks. The sample has none to track; the main view learns here that the main player stands in the map.

TaskManager = TaskManager or {}

function TaskManager.MainPlayerLoadEnd()
    print("[lua] TaskManager: 主角已加载 (the main player has loaded)")
    MainCtrl.ShowPlayer()
end
