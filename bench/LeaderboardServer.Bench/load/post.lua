-- Posts for wrk. LB_POST_PREFIX is "/lb/<private code>/add-pipe/". LB_POST_MODE "raise" posts the
-- seeded names Player00000..Player09999 with rising levels (a crowd finishing levels); "new" posts
-- names never seen before; "seed" posts each seeded name once and then repeats them.
local prefix = os.getenv("LB_POST_PREFIX")
local mode = os.getenv("LB_POST_MODE") or "raise"
local seeded = tonumber(os.getenv("LB_SEEDED") or "10000")
local started = 0
local counter = 0

-- Runs in the main state once per thread: each thread gets its number and the thread count.
function setup(thread)
  thread:set("id", started)
  thread:set("threads", 4)
  started = started + 1
end

function request()
  counter = counter + 1
  local name
  if mode == "new" then
    name = string.format("New%d-%d", id, counter)
  elseif mode == "seed" then
    name = string.format("Player%05d", (id + threads * (counter - 1)) % seeded)
  else
    name = string.format("Player%05d", (counter * 7919 + id * 2503) % seeded)
  end
  local level = counter
  if mode == "seed" then level = 1 + (id + threads * (counter - 1)) % 997 end
  return wrk.format("GET", prefix .. name .. "/" .. level)
end
