// The official JavaScript client against the account endpoints: a guest, a refresh, a sign-out and an e-mail
// account, with the token replies and the errors that it expects of a hosted project.
import { createClient } from '@supabase/supabase-js';
import WebSocket from 'ws';

const url = process.env.KAVUNAR_SUPABASE_URL;
const key = process.env.KAVUNAR_SUPABASE_ANON_KEY;
// Exit status 2 marks a run that could not start. Failed checks end it with 1 on the last line.
if (!url || !key) {
  console.error('KAVUNAR_SUPABASE_URL and KAVUNAR_SUPABASE_ANON_KEY must be set');
  process.exit(2);
}

/**
 * The fixed 4 is the version digit and [89ab] the variant. The pattern takes lower-case hex alone,
 * so an upper-case id fails.
 */
const uuidV4 = /^[0-9a-f]{8}-[0-9a-f]{4}-4[0-9a-f]{3}-[89ab][0-9a-f]{3}-[0-9a-f]{12}$/;
let failures = 0;

/**
 * Each call gives a client with its own session, held in memory, so one check's sign-in does not
 * leak into another client. With autoRefreshToken off, no timer trades a refresh token between
 * checks, which would upset the comparisons of first and second.
 */
const newClient = () => createClient(url, key, {
  auth: { persistSession: false, autoRefreshToken: false, detectSessionInUrl: false },
  realtime: { transport: WebSocket },
});

/**
 * Catches what the body throws, so the checks after a failed one still run. Callers await it,
 * because later checks use what earlier ones left behind.
 */
async function check(title, body) {
  try {
    await body();
    console.log(`ok: ${title}`);
  } catch (e) {
    failures++;
    console.log(`FAILED: ${title}: ${e.message}`);
  }
}

function expect(condition, what) {
  if (!condition) throw new Error(what);
}

function expectSession(session, provider) {
  expect(session, 'no session');
  expect(session.token_type === 'bearer', `token_type is ${session.token_type}`);
  expect(Number.isInteger(session.expires_in) && session.expires_in > 0, `expires_in is ${session.expires_in}`);
  const now = Math.floor(Date.now() / 1000);
  // Allows five seconds either way for the request and the rounding of clocks. With now at 1000
  // and expires_in at 3600, an expires_at from 4595 to 4605 passes.
  expect(Math.abs(session.expires_at - (now + session.expires_in)) <= 5, `expires_at ${session.expires_at} is not ${session.expires_in} s from now`);
  expect(session.access_token && session.refresh_token && session.access_token !== session.refresh_token, 'the tokens are missing or equal');
  expect(uuidV4.test(session.user.id), `the user id ${session.user.id} is no version-4 UUID`);
  expect(session.user.app_metadata?.provider === provider, `the provider is ${session.user.app_metadata?.provider}, not ${provider}`);
}

function expectRefusal(error, status, code) {
  expect(error, 'no error');
  expect(error.status === status && error.code === code, `the error is ${error.status} ${error.code}, not ${status} ${code}`);
  expect(typeof error.message === 'string' && error.message.length > 0, 'the error has no message');
}

/**
 * Goes past the client, so that the bare status and body can be compared and the session kept in
 * guest stays as it is.
 */
async function refreshRaw(refreshToken) {
  const reply = await fetch(`${url}/auth/v1/token?grant_type=refresh_token`, {
    method: 'POST',
    headers: { apikey: key, 'Content-Type': 'application/json' },
    body: JSON.stringify({ refresh_token: refreshToken }),
  });
  return { status: reply.status, body: await reply.json() };
}

const guest = newClient();
/**
 * Set by the sign-in and the refresh in turn and read by the later guest checks. If either step
 * fails, its variable stays undefined and the checks that need it fail too.
 */
let first;
let second;

await check('an anonymous sign-in gives a session', async () => {
  const { data, error } = await guest.auth.signInAnonymously();
  // The message is worked out even when the check passes, so error?. is needed for a null error.
  expect(!error, error?.message);
  expectSession(data.session, 'anonymous');
  expect(data.user.is_anonymous === true, 'the user is not anonymous');
  first = data.session;
});

await check('a refresh rotates the tokens and keeps the user', async () => {
  const { data, error } = await guest.auth.refreshSession({ refresh_token: first.refresh_token });
  expect(!error, error?.message);
  expectSession(data.session, 'anonymous');
  expect(data.session.user.id === first.user.id, 'the user changed');
  expect(data.session.refresh_token !== first.refresh_token, 'the refresh token did not change');
  second = data.session;
});

await check('the traded token, used again at once, gets the current tokens back', async () => {
  const { status, body } = await refreshRaw(first.refresh_token);
  expect(status === 200, `the status is ${status}`);
  // The repeat must neither be refused nor start a third token: the answer has to carry the
  // refresh token that second already holds.
  expect(body.refresh_token === second.refresh_token, 'a new refresh token was made');
});

await check('a sign-out ends the session', async () => {
  await guest.auth.setSession({ access_token: second.access_token, refresh_token: second.refresh_token });
  // The local scope ends this one session and not the user's others.
  const { error } = await guest.auth.signOut({ scope: 'local' });
  expect(!error, error?.message);
  // A fresh client holds no session of its own, so the refusal has to come from the server's
  // answer to the token.
  const { error: refused } = await newClient().auth.refreshSession({ refresh_token: second.refresh_token });
  expectRefusal(refused, 400, 'refresh_token_not_found');
});

/**
 * The time and a random number keep the address new on each run, as the account is not deleted
 * afterwards. The three checks below share it, and the first must succeed for the other two to
 * mean anything.
 */
const email = `check-${Date.now()}-${Math.floor(Math.random() * 1e6)}@example.com`;

await check('an e-mail sign-up that needs no confirmation gives a session', async () => {
  const { data, error } = await newClient().auth.signUp({ email, password: 'a secret of some length' });
  expect(!error, error?.message);
  expectSession(data.session, 'email');
  expect(data.user.email === email, `the e-mail is ${data.user.email}`);
});

await check('a password sign-in gives a session, and a wrong password the hosted error', async () => {
  const { data, error } = await newClient().auth.signInWithPassword({ email, password: 'a secret of some length' });
  expect(!error, error?.message);
  expectSession(data.session, 'email');
  const { error: refused } = await newClient().auth.signInWithPassword({ email, password: 'another secret' });
  expectRefusal(refused, 400, 'invalid_credentials');
});

await check('a second sign-up for the address gives the hosted error', async () => {
  const { error } = await newClient().auth.signUp({ email, password: 'a secret of some length' });
  expectRefusal(error, 422, 'user_already_exists');
});

process.exit(failures === 0 ? 0 : 1);
