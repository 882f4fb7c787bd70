// An online room as the official client plays it against the backend: the sign-in, the requests and filters that the
// game makes on the tables "rooms" and "room_moves", and the room's channel with its presence and broadcasts.
import { createClient } from '@supabase/supabase-js'
import WebSocket from 'ws'

const url = process.env.KAVUNAR_SUPABASE_URL
const key = process.env.KAVUNAR_SUPABASE_ANON_KEY
/**
 * Ranges from 1000 to 9998, so it has four digits. The rows and the channel name both use it,
 * which brings the two players together.
 */
const code = String(1000 + Math.floor(Math.random() * 8999))
const failures = []

async function check(name, run) {
  try {
    await run()
    console.log(`ok - rooms: ${name}`)
  } catch (error) {
    failures.push(name)
    console.log(`not ok - rooms: ${name}: ${error.message}`)
  }
}

function expect(condition, text) {
  if (!condition) throw new Error(text)
}

/**
 * Turns a callback into a promise with a time limit. resolveWhen is handed the function that
 * settles it; whichever comes first, that call or the timer, decides, and later calls change
 * nothing.
 */
function within(ms, what, resolveWhen) {
  return new Promise((resolve, reject) => {
    const timer = setTimeout(() => reject(new Error(`no ${what} within ${ms} ms`)), ms)
    resolveWhen((value) => {
      clearTimeout(timer)
      resolve(value)
    })
  })
}

const options = { auth: { persistSession: false, autoRefreshToken: false }, realtime: { transport: WebSocket, vsn: '1.0.0' } }

/** A player signed in anonymously, as the official client does it. */
async function signIn(name) {
  const client = createClient(url, key, options)
  const { data, error } = await client.auth.signInAnonymously()
  expect(!error, `the anonymous sign-in of ${name} was refused: ${error?.message}`)
  expect(data.session?.access_token && data.user?.id, `the anonymous sign-in of ${name} gave no session`)
  return { client, id: data.user.id, name }
}

/**
 * Both players get the same topic, as it is built from code. With ack on, send waits for the
 * server's answer, which lets a check tell 'ok' from 'error'. The presence key is the player's id,
 * so join and leave events can be matched by key.
 */
function room(player, ack = true) {
  return player.client.channel(`fourbarg-room-${code}`, { config: { broadcast: { self: false, ack }, presence: { key: player.id } } })
}

async function join(player, channel) {
  // A CLOSED state is passed over and any other settles the wait, so an error state fails at once
  // by name, while a channel that reports nothing but CLOSED runs into the 5000 ms limit.
  const status = await within(5000, 'answer to the join', (done) => channel.subscribe((state) => state !== 'CLOSED' && done(state)))
  expect(status === 'SUBSCRIBED', `the join of ${player.name} ended ${status}`)
}

function meta(player, seatIndex) {
  return { playerId: player.id, playerName: player.name, seatIndex, playerCount: 2, joinedAt: new Date().toISOString() }
}

function presentIds(channel) {
  // presenceState maps each key to a list of entries, so { a: [{ playerId: 'a' }] } becomes ['a'].
  // A key with two entries gives its id twice.
  return Object.values(channel.presenceState()).flat().map((entry) => entry.playerId)
}

/** A player signed in with the request that the game itself makes, so that the room can be tried all the same. */
async function signInAsTheGame(name) {
  const reply = await fetch(`${url}/auth/v1/signup`, { method: 'POST', headers: { apikey: key, 'Content-Type': 'application/json' }, body: '{}' })
  const session = await reply.json()
  expect(reply.ok && session.access_token, `the game's sign-in of ${name} was refused: ${JSON.stringify(session)}`)
  // With accessToken set, the library takes the token from this function and client.auth cannot be
  // used, so the id is read from the reply instead.
  const client = createClient(url, key, { ...options, accessToken: async () => session.access_token })
  return { client, id: session.user.id, name }
}

let host, guest
await check('two players sign in anonymously', async () => {
  host = await signIn('host')
  guest = await signIn('guest')
  expect(host.id !== guest.id, 'both players got one user id')
})
// Lets the room checks go on after a failed sign-in. That failure stays in the list, so the run
// still ends with 1. These calls stand outside check, so an error here stops the whole run.
if (!host || !guest) {
  host = await signInAsTheGame('host')
  guest = await signInAsTheGame('guest')
}

await check('a host creates a room, and its code is then taken as 23505', async () => {
  // Six hours back, or 21,600,000 ms: at 12:00 the delete covers rooms created before 06:00.
  const cutOff = new Date(Date.now() - 6 * 3600 * 1000).toISOString()
  const stale = await host.client.from('rooms').delete().lt('created_at', cutOff)
  expect(!stale.error, `the stale rooms' delete failed: ${stale.error?.message}`)

  const row = { code, seed: 77, host_id: host.id, status: 'waiting', player_count: 2, game_type: 'hokm' }
  const created = await host.client.from('rooms').insert(row).select()
  expect(!created.error && created.data?.[0]?.code === code, `the insert failed: ${created.error?.message}`)

  // The guest puts its own id in host_id, so the row differs in owner and the taken code is what
  // is left to refuse. 23505 is PostgreSQL's unique violation.
  const again = await guest.client.from('rooms').insert({ ...row, host_id: guest.id }).select()
  expect(again.error?.code === '23505', `a taken code gave ${JSON.stringify(again.error)}`)
})

await check('a guest finds the room, and a row in another player\'s name is refused', async () => {
  const found = await guest.client.from('rooms').select('code,seed,host_id,status,player_count,game_type').eq('code', code)
  expect(found.data?.length === 1 && found.data[0].host_id === host.id && found.data[0].seed === 77, `the lookup gave ${JSON.stringify(found)}`)

  // The added 9 makes a five-digit code, such as 48219 from 4821, which cannot clash with the room
  // just made. The refusal must then be 42501, PostgreSQL's insufficient privilege, and not 23505.
  const forged = await guest.client.from('rooms').insert({ code: `${code}9`, host_id: host.id })
  expect(forged.error?.code === '42501', `a room in the host's name gave ${JSON.stringify(forged.error)}`)
  // Here the refusal shows as no error and an empty list, as the update matches no row the guest
  // may change. Without select() there would be no list to count.
  const stolen = await guest.client.from('rooms').update({ status: 'playing', seed: 31337 }).eq('code', code).select()
  expect(!stolen.error && stolen.data?.length === 0, `the guest's update gave ${JSON.stringify(stolen)}`)
})

/** Keeps what a channel hears, so that a check can wait for it before or after it comes. Listening starts before the join. */
function listen(channel, type, event) {
  const heard = []
  const waiters = []
  channel.on(type, { event }, (message) => {
    heard.push(message)
    // splice empties the list before the waiters run. A look that still finds nothing pushes
    // itself again and so waits for the next message.
    waiters.splice(0).forEach((wake) => wake())
  })
  return {
    heard,
    // Looks through the messages already heard first, so one that came before the call counts as
    // well.
    until: (what, isIt) => within(5000, what, (done) => {
      const look = () => (heard.some(isIt) ? done() : waiters.push(look))
      look()
    }),
  }
}

const hostRoom = room(host)
const guestRoom = room(guest)
const hostHears = listen(hostRoom, 'broadcast', 'room')
const hostSeesArrivals = listen(hostRoom, 'presence', 'join')
const hostSeesLeaves = listen(hostRoom, 'presence', 'leave')
const guestSyncs = listen(guestRoom, 'presence', 'sync')

await check('the host joins and tracks, and its track is answered', async () => {
  await join(host, hostRoom)
  // The host has to be tracked before the guest joins, because the next check looks for its id in
  // the guest's first presence state.
  const tracked = await hostRoom.track(meta(host, 0))
  expect(tracked === 'ok', `the track ended ${tracked}`)
})

await check('a guest that joins hears who is present before it tracks', async () => {
  await join(guest, guestRoom)
  // Any sync will do, as the content is tested on the next line. The guest has not tracked itself
  // yet.
  await guestSyncs.until('presence state', () => true)
  expect(presentIds(guestRoom).includes(host.id), `the guest saw ${JSON.stringify(guestRoom.presenceState())}`)
})

await check('the host sees the guest arrive', async () => {
  const tracked = await guestRoom.track(meta(guest, -1))
  expect(tracked === 'ok', `the track ended ${tracked}`)
  // The host's own track can raise a join event too, so the key is compared with the guest's id.
  await hostSeesArrivals.until("guest's presence", ({ key }) => key === guest.id)
  expect(presentIds(hostRoom).includes(guest.id), `the host saw ${JSON.stringify(hostRoom.presenceState())}`)
})

await check('a move goes to the host, and one in the host\'s name goes nowhere', async () => {
  // Sent and answered before the real move. Had it been passed on to the host, it would count as a
  // second message in the length test at the end of this check.
  const forged = await guestRoom.send({ type: 'broadcast', event: 'room', payload: { kind: 'move', playerId: host.id, moveSequence: 1, payload: 'forged' } })
  expect(forged === 'error', `the forged move was answered ${forged}`)

  const sent = await guestRoom.send({ type: 'broadcast', event: 'room', payload: { kind: 'move', playerId: guest.id, moveSequence: 1, payload: 'N0|10:1;' } })
  expect(sent === 'ok', `the move was answered ${sent}`)
  await hostHears.until('move at the host', ({ payload }) => payload.payload === 'N0|10:1;')
  expect(hostHears.heard.length === 1, `the host heard ${JSON.stringify(hostHears.heard)}`)
})

await check('moves are stored in their sender\'s name and polled in order', async () => {
  const rows = [1, 2].map((n) => ({ room_code: code, player_id: guest.id, move_sequence: n, payload: `move ${n}` }))
  // Stored one after the other, each awaited, so that the ids rise in the order of the moves,
  // which the polling below relies on.
  for (const row of rows) {
    const stored = await guest.client.from('room_moves').insert(row)
    expect(!stored.error, `a move was refused: ${stored.error?.message}`)
  }
  const forged = await guest.client.from('room_moves').insert({ ...rows[0], player_id: host.id })
  expect(forged.error?.code === '42501', `a move in the host's name gave ${JSON.stringify(forged.error)}`)

  // Starts from id 0 with a page of one, which must be move 1. The next poll asks for ids above
  // that row's and must get move 2 alone, which also shows that the forged row was not stored.
  const first = await host.client.from('room_moves').select('id,player_id,move_sequence,payload').eq('room_code', code).gt('id', 0).order('id', { ascending: true }).limit(1)
  expect(first.data?.length === 1 && first.data[0].payload === 'move 1', `the first page was ${JSON.stringify(first)}`)
  const rest = await host.client.from('room_moves').select('id,player_id,move_sequence,payload').eq('room_code', code).gt('id', first.data[0].id).order('id', { ascending: true }).limit(20)
  expect(rest.data?.length === 1 && rest.data[0].player_id === guest.id && rest.data[0].move_sequence === 2, `the next page was ${JSON.stringify(rest)}`)
})

await check('the host starts and closes the room, and the guest polls its status', async () => {
  // Changes the seed from 77 to 5, so the guest's poll of 5 proves that it reads the host's update
  // and not the row as created.
  const started = await host.client.from('rooms').update({ status: 'playing', seed: 5, player_count: 2, game_type: 'hokm' }).eq('code', code).select()
  expect(started.data?.length === 1 && started.data[0].status === 'playing', `the start gave ${JSON.stringify(started)}`)
  const status = await guest.client.from('rooms').select('status,seed,player_count,game_type').eq('code', code)
  expect(status.data?.[0]?.seed === 5, `the status poll gave ${JSON.stringify(status)}`)
  const closed = await host.client.from('rooms').update({ status: 'closed' }).eq('code', code)
  expect(!closed.error, `the close failed: ${closed.error?.message}`)
})

await check('a guest that leaves is answered, and the host sees it go', async () => {
  const left = await guestRoom.unsubscribe()
  expect(left === 'ok', `the leave ended ${left}`)
  // The host must still be in the channel to hear this, so the channels are removed after this
  // check.
  await hostSeesLeaves.until("guest's leave", ({ key }) => key === guest.id)
})

await host.client.removeAllChannels()
await guest.client.removeAllChannels()
// Ends the process outright, even if a socket or timer is still open.
process.exit(failures.length === 0 ? 0 : 1)
